#version 330
// Fast approximate anti-aliasing over the finished picture: where the brightness of the four diagonal neighbours
// says an edge runs through a pixel, it is blended along the edge's direction (and kept if that overshoots).
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _TexelSize;   // xy: one pixel of the source in texture units

out vec4 finalColor;

const float EDGE_MIN = 1.0 / 24.0;
const float EDGE_SHARE = 1.0 / 8.0;
const float REDUCE_MUL = 1.0 / 8.0;
const float REDUCE_MIN = 1.0 / 128.0;
const float SPAN = 8.0;

float Luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

vec3 At(vec2 uv) { return texture(texture0, uv).rgb; }

void main()
{
    vec2 t = _TexelSize.xy;
    vec2 uv = fragTexCoord;
    vec3 centre = At(uv);
    float m = Luma(centre);
    float nw = Luma(At(uv + vec2(-t.x, -t.y)));
    float ne = Luma(At(uv + vec2(t.x, -t.y)));
    float sw = Luma(At(uv + vec2(-t.x, t.y)));
    float se = Luma(At(uv + vec2(t.x, t.y)));
    float lo = min(m, min(min(nw, ne), min(sw, se)));
    float hi = max(m, max(max(nw, ne), max(sw, se)));
    if (hi - lo < max(EDGE_MIN, hi * EDGE_SHARE))
    {
        finalColor = vec4(centre, 1.0);
        return;
    }
    // Across the gradient of the four corners is along the edge.
    vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
    float reduce = max((nw + ne + sw + se) * 0.25 * REDUCE_MUL, REDUCE_MIN);
    dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -SPAN, SPAN) * t;
    vec3 near = 0.5 * (At(uv + dir * (1.0 / 3.0 - 0.5)) + At(uv + dir * (2.0 / 3.0 - 0.5)));
    vec3 wide = near * 0.5 + 0.25 * (At(uv - dir * 0.5) + At(uv + dir * 0.5));
    float lw = Luma(wide);
    finalColor = vec4(lw < lo || lw > hi ? near : wide, 1.0);
}
