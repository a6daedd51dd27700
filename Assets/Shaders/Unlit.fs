#version 330
// Vertex colour times a tint, no light: exact colours for markers, effects and checks.
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;

uniform vec4 _Color;

out vec4 finalColor;

void main()
{
    finalColor = fragColor * _Color;
}
