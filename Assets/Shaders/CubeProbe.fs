#version 330
// Shows a cube map's first channel in one direction as grey: a debug view of cube distance maps.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform samplerCube _Cube;
uniform vec4 _Direction;

out vec4 finalColor;

void main()
{
    finalColor = vec4(vec3(textureLod(_Cube, _Direction.xyz, 0.0).r), 1.0);
}
