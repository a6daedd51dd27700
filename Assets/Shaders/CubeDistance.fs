#version 330
// Distance from the rendering camera over _Radius, for cube distance maps (1.0 is at the radius).
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;

uniform vec3 _CameraPos;
uniform float _Radius;

out vec4 finalColor;

void main()
{
    finalColor = vec4(length(fragPosition - _CameraPos) / max(_Radius, 0.0001), 0.0, 0.0, 1.0);
}
