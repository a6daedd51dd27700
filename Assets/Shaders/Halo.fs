#version 330
// A soft round glow, brightest at the centre and gone at the quad's inscribed circle; drawn additively.
in vec2 fragLocal;

uniform vec4 _Color;   // rgb glow, alpha its strength

out vec4 finalColor;

void main()
{
    float r = clamp(length(fragLocal) * 2.0, 0.0, 1.0);
    float glow = (1.0 - r) * (1.0 - r);
    finalColor = vec4(_Color.rgb, _Color.a * glow);
}
