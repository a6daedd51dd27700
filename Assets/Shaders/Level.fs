#version 330
// Level geometry: vertex colours (alpha 0 marks a surface that receives shadows), lit by up to four lights,
// one per slot, each vector holding one component per slot. Shadows come from each slot's cube of distances.
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;

uniform vec4 _Color;          // tint; white unless a material sets it
uniform vec4 _UpColor;        // face colours of a material that carries them (alpha 0: it does not)
uniform vec4 _SideColor;
uniform vec4 _ForwardColor;

uniform vec4 _LightPosX;
uniform vec4 _LightPosY;
uniform vec4 _LightPosZ;
uniform vec4 _LightRadii;     // 0: the slot is off
uniform vec4 _LightColorR;    // colour times intensity
uniform vec4 _LightColorG;
uniform vec4 _LightColorB;

uniform samplerCube _ShadowCube0;
uniform samplerCube _ShadowCube1;
uniform samplerCube _ShadowCube2;
uniform samplerCube _ShadowCube3;

out vec4 finalColor;

// The distance that 1.0 in a cube map stands for (LightCam.SHADOW_DISTANCE_SCALE).
const float SHADOW_DISTANCE_SCALE = 64.0;
// Enough to see the shapes of the level in the dark, little enough that the lantern matters.
const float AMBIENT_NEAR = 0.13;
const float AMBIENT_FAR = 0.025;
// Ambient fades out over this many radii from the nearest light.
const float AMBIENT_REACH = 1.8;
// Faces turned from a light still take part of it, so flat-shaded sides stay readable.
const float BACK_LIGHT = 0.45;
// Angular spread of the shadow samples, in radians: the softness of shadow edges.
const float SOFTNESS = 0.022;

vec3 FaceColor(vec4 c) { return c.a > 0.0 ? c.rgb : vec3(1.0); }

// How much of the light reaches the fragment: 1 in light, 0 behind an occluder, soft at the edge.
float Unshadowed(samplerCube map, vec3 fromLight, float dist)
{
    vec3 dir = fromLight / dist;
    vec3 helper = abs(dir.y) < 0.9 ? vec3(0.0, 1.0, 0.0) : vec3(1.0, 0.0, 0.0);
    vec3 t = normalize(cross(helper, dir)) * SOFTNESS;
    vec3 b = cross(dir, t);
    // The surface itself is in the map: the bias keeps it from shadowing itself, growing with the texel size.
    float reach = dist - (0.04 + 0.02 * dist);
    float lit = 0.0;
    lit += step(reach, textureLod(map, dir, 0.0).r * SHADOW_DISTANCE_SCALE);
    lit += step(reach, textureLod(map, dir + t + b, 0.0).r * SHADOW_DISTANCE_SCALE);
    lit += step(reach, textureLod(map, dir + t - b, 0.0).r * SHADOW_DISTANCE_SCALE);
    lit += step(reach, textureLod(map, dir - t + b, 0.0).r * SHADOW_DISTANCE_SCALE);
    lit += step(reach, textureLod(map, dir - t - b, 0.0).r * SHADOW_DISTANCE_SCALE);
    return lit / 5.0;
}

float Unshadowed(int slot, vec3 fromLight, float dist)
{
    // GLSL 330 cannot index sampler arrays.
    if (slot == 0) return Unshadowed(_ShadowCube0, fromLight, dist);
    if (slot == 1) return Unshadowed(_ShadowCube1, fromLight, dist);
    if (slot == 2) return Unshadowed(_ShadowCube2, fromLight, dist);
    return Unshadowed(_ShadowCube3, fromLight, dist);
}

void main()
{
    vec3 n = normalize(fragNormal);
    vec3 w = n * n;
    vec3 face = FaceColor(_SideColor) * w.x + FaceColor(_UpColor) * w.y + FaceColor(_ForwardColor) * w.z;
    vec3 base = fragColor.rgb * FaceColor(_Color) * face;
    bool receives = fragColor.a < 0.5;

    vec3 light = vec3(0.0);
    float nearness = 0.0;
    for (int i = 0; i < 4; i++)
    {
        float radius = _LightRadii[i];
        if (radius <= 0.0) continue;
        vec3 toLight = vec3(_LightPosX[i], _LightPosY[i], _LightPosZ[i]) - fragPosition;
        float d = length(toLight);
        nearness = max(nearness, clamp(1.0 - d / (radius * AMBIENT_REACH), 0.0, 1.0));
        if (d >= radius) continue;
        float f = 1.0 - d / radius;
        float falloff = f * f * (3.0 - 2.0 * f);
        float facing = mix(BACK_LIGHT, 1.0, max(dot(n, toLight / max(d, 0.0001)), 0.0));
        float shadow = receives && d > 0.0001 ? Unshadowed(i, -toLight, d) : 1.0;
        light += vec3(_LightColorR[i], _LightColorG[i], _LightColorB[i]) * falloff * facing * shadow;
    }
    float ambient = mix(AMBIENT_FAR, AMBIENT_NEAR, nearness * nearness);
    finalColor = vec4(base * (vec3(ambient) + light), 1.0);
}
