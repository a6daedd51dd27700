#version 330
// Vertex colour times a tint, lit by one fixed sun from above and the engine's point lights.
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;

uniform vec4 _Color;                  // tint, white unless a material sets it
uniform int _PointLightCount;
uniform vec4 _PointLightPosition[4];  // xyz position, w range
uniform vec4 _PointLightColor[4];     // rgb colour times intensity
uniform vec3 _CameraPos;
uniform float _Rim;                   // strength of a light along the silhouette (RimLight); 0: none
uniform vec4 _RimColor;

out vec4 finalColor;

const vec3 SUN_TOWARDS = normalize(vec3(-0.35, 1.0, -0.55));
const float AMBIENT = 0.55;
const float SUN = 0.45;

void main()
{
    vec3 n = normalize(fragNormal);
    vec3 light = vec3(AMBIENT + SUN * max(dot(n, SUN_TOWARDS), 0.0));
    for (int i = 0; i < 4; i++)
    {
        if (i >= _PointLightCount) break;
        vec3 toLight = _PointLightPosition[i].xyz - fragPosition;
        float d = length(toLight);
        float fade = clamp(1.0 - d / max(_PointLightPosition[i].w, 0.0001), 0.0, 1.0);
        light += _PointLightColor[i].rgb * fade * fade * max(dot(n, toLight / max(d, 0.0001)), 0.0);
    }
    vec4 c = fragColor * _Color;
    // Faces turned away from the eye catch a little sky, so a figure keeps its outline against any ground.
    float edge = 1.0 - max(dot(n, normalize(_CameraPos - fragPosition)), 0.0);
    finalColor = vec4(c.rgb * light + _RimColor.rgb * (_Rim * edge * edge * edge), c.a);
}
