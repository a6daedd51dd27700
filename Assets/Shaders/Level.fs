#version 330
// Level geometry: vertex colours (alpha 0 marks a surface that receives shadows), lit by up to four lights,
// one per slot, each vector holding one component per slot. Shadows come from each slot's cube of distances.
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;
in vec3 fragLocal;
in vec3 fragHalf;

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

// The world's look (WorldLook); all zero on a material that has none, which leaves the old dark look.
uniform vec4 _SkyAmbient;     // ambient from above, on upward faces
uniform vec4 _GroundAmbient;  // ambient from below, on downward faces; sides take the mean
uniform vec4 _FogColor;       // rgb mist; alpha: how far the fogged colour leans to it from the background
uniform vec4 _FogHeights;     // x: fog starts below this height, y: fully fogged at this height
// Set by the renderer for each camera pass.
uniform vec4 _BackgroundTop;
uniform vec4 _BackgroundBottom;
uniform vec4 _Viewport;       // x, y, width, height in pixels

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
const float SOFTNESS = 0.034;
// A thin lighter line along the edges of upward faces, in world units, and how much lighter.
const float RIM_WIDTH = 0.045;
const float RIM_LIFT = 0.28;

vec3 FaceColor(vec4 c) { return c.a > 0.0 ? c.rgb : vec3(1.0); }

// How much of the light reaches the fragment: 1 in light, 0 behind an occluder, soft at the edge.
float Unshadowed(samplerCube map, vec3 fromLight, float dist, float cosine)
{
    vec3 dir = fromLight / dist;
    vec3 helper = abs(dir.y) < 0.9 ? vec3(0.0, 1.0, 0.0) : vec3(1.0, 0.0, 0.0);
    vec3 t = normalize(cross(helper, dir)) * SOFTNESS;
    vec3 b = cross(dir, t);
    // The surface itself is in the map: the bias keeps it from shadowing itself. Seen at a slant, the spread
    // samples land on nearer parts of the same surface, so the bias grows with the slope.
    float c = clamp(cosine, 0.2, 1.0);
    float slope = sqrt(1.0 - c * c) / c;
    float reach = dist - (0.03 + dist * (0.012 + SOFTNESS * 1.5 * slope));
    // The centre counts twice: the edge softens over the spread but the shadow still reads as its caster's.
    float lit = 0.0;
    lit += 2.0 * step(reach, textureLod(map, dir, 0.0).r * SHADOW_DISTANCE_SCALE);
    lit += step(reach, textureLod(map, dir + t + b, 0.0).r * SHADOW_DISTANCE_SCALE);
    lit += step(reach, textureLod(map, dir + t - b, 0.0).r * SHADOW_DISTANCE_SCALE);
    lit += step(reach, textureLod(map, dir - t + b, 0.0).r * SHADOW_DISTANCE_SCALE);
    lit += step(reach, textureLod(map, dir - t - b, 0.0).r * SHADOW_DISTANCE_SCALE);
    return lit / 6.0;
}

// One slot's light at the fragment; slots are unrolled because GLSL 330 cannot index sampler arrays.
vec3 SlotLight(int i, samplerCube map, vec3 n, bool receives, inout float nearness)
{
    float radius = _LightRadii[i];
    if (radius <= 0.0) return vec3(0.0);
    vec3 toLight = vec3(_LightPosX[i], _LightPosY[i], _LightPosZ[i]) - fragPosition;
    float d = length(toLight);
    nearness = max(nearness, clamp(1.0 - d / (radius * AMBIENT_REACH), 0.0, 1.0));
    if (d >= radius || d < 0.0001) return vec3(0.0);
    vec3 l = toLight / d;
    float f = 1.0 - d / radius;
    float falloff = f * f * (3.0 - 2.0 * f);
    float cosine = dot(n, l);
    float facing = mix(BACK_LIGHT, 1.0, max(cosine, 0.0));
    float shadow = receives ? Unshadowed(map, -toLight, d, cosine) : 1.0;
    return vec3(_LightColorR[i], _LightColorG[i], _LightColorB[i]) * (falloff * facing * shadow);
}

// Bright pools roll off toward white instead of clipping flat, so the lantern's tiles keep their seams.
vec3 Shoulder(vec3 c)
{
    const float KNEE = 0.7;
    vec3 over = max(c - KNEE, 0.0);
    return min(c, vec3(KNEE)) + (1.0 - KNEE) * (1.0 - exp(-over / (1.0 - KNEE)));
}

void main()
{
    vec3 n = normalize(fragNormal);
    vec3 w = n * n;
    vec3 face = FaceColor(_SideColor) * w.x + FaceColor(_UpColor) * w.y + FaceColor(_ForwardColor) * w.z;
    vec3 base = fragColor.rgb * FaceColor(_Color) * face;
    if (n.y > 0.6)
    {
        float edge = min(fragHalf.x - abs(fragLocal.x), fragHalf.z - abs(fragLocal.z));
        base *= 1.0 + RIM_LIFT * (1.0 - smoothstep(0.0, RIM_WIDTH, edge));
    }
    bool receives = fragColor.a < 0.5;

    float nearness = 0.0;
    vec3 light = SlotLight(0, _ShadowCube0, n, receives, nearness)
               + SlotLight(1, _ShadowCube1, n, receives, nearness)
               + SlotLight(2, _ShadowCube2, n, receives, nearness)
               + SlotLight(3, _ShadowCube3, n, receives, nearness);
    float ambient = mix(AMBIENT_FAR, AMBIENT_NEAR, nearness * nearness);
    vec3 hemisphere = mix(_GroundAmbient.rgb, _SkyAmbient.rgb, n.y * 0.5 + 0.5);
    // Near a light it takes over from the sky, lit or shadowed: a warm pool stays warm instead of washing pale,
    // and the shadows cast through it stay dark enough to read as the shadows of their casters.
    hemisphere *= 1.0 - 0.4 * nearness * nearness;
    vec3 color = Shoulder(base * (vec3(ambient) + hemisphere + light));

    // Height fog: below the walk the columns dissolve into the sky behind them rather than ending in black boxes.
    float fogSpan = _FogHeights.x - _FogHeights.y;
    if (fogSpan > 0.0)
    {
        float fog = clamp((_FogHeights.x - fragPosition.y) / fogSpan, 0.0, 1.0);
        float row = clamp((gl_FragCoord.y - _Viewport.y) / max(_Viewport.w, 1.0), 0.0, 1.0);
        vec3 sky = mix(_BackgroundBottom.rgb, _BackgroundTop.rgb, row);
        color = mix(color, mix(sky, _FogColor.rgb, _FogColor.a), fog * fog * (3.0 - 2.0 * fog));
    }
    finalColor = vec4(color, 1.0);
}
