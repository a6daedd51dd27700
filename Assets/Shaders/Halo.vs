#version 330
// A camera-facing quad; its own position (-0.5..0.5) tells the fragment how far it is from the centre.
in vec3 vertexPosition;

uniform mat4 mvp;

out vec2 fragLocal;

void main()
{
    fragLocal = vertexPosition.xy;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
