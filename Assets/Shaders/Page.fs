#version 330
// A level-select page: its camera's picture, darkened inside the page-turn shadow, a wedge whose point stands
// half a page left of the page and which turns with the fold.
in vec2 pageUv;

uniform sampler2D _MainTex;
// The page behind, and how far this page has faded into it (reduced motion's page turn; 0 otherwise).
uniform sampler2D _BackTex;
uniform float _Fade;
uniform vec4 _Color;
// x: the wedge's angle (radians), y: its half-angle, z: its darkness at the middle, w: page width over height.
uniform vec4 _Shadow;

out vec4 finalColor;

void main()
{
    vec4 c = mix(texture(_MainTex, pageUv), texture(_BackTex, pageUv), clamp(_Fade, 0.0, 1.0)) * _Color;
    vec2 p = vec2((pageUv.x - 0.5) * _Shadow.w + _Shadow.w, pageUv.y - 0.5);
    float off = abs(atan(p.y, p.x) - _Shadow.x) / max(_Shadow.y, 0.001);
    float shade = _Shadow.z * clamp(1.0 - off, 0.0, 1.0);
    finalColor = vec4(c.rgb * (1.0 - shade), 1.0);
}
