#version 330
// Post-processing example: mixes the picture towards grey by _Amount (0 keeps it, 1 is fully grey).
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform float _Amount;

out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord);
    float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    finalColor = vec4(mix(c.rgb, vec3(grey), _Amount), c.a);
}
