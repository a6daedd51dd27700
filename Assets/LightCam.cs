using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Owns one light's shadow map: a cube of distances from the light, rendered once at the first frame and again
/// only when the light moves or a listed caster moves or turns. Position, radius and colour go to the level
/// materials as one component of class-wide vectors (one per slot), pushed only when they change.
/// </summary>
public class LightCam : Component
{
    static LightCam() => StaticState.Join(ResetClassState);

    public const string POS_X_NAME = "_LightPosX";
    public const string POS_Y_NAME = "_LightPosY";
    public const string POS_Z_NAME = "_LightPosZ";
    public const string SHADER_LIGHT_RADII_NAME = "_LightRadii";
    public const string COLOR_R_NAME = "_LightColorR";
    public const string COLOR_G_NAME = "_LightColorG";
    public const string COLOR_B_NAME = "_LightColorB";
    public const string CUBEMAP_TEX_NAME = "_ShadowCube";

    public const int SMALL_CUBEMAP_SIZE = 128;
    public const int LARGE_CUBEMAP_SIZE = 512;
    public const int SLOT_COUNT = 4;

    /// <summary>
    /// World distance that the map's 1.0 stands for. Fixed rather than the light's range, since ranges fade and
    /// flicker without a re-render; Level.fs holds the same number.
    /// </summary>
    public const float SHADOW_DISTANCE_SCALE = 64f;

    /// <summary>The program the cube faces are drawn with: distance from the camera over its _Radius.</summary>
    public const string DISTANCE_SHADER = "CubeDistance";

    public Material[] materials = Array.Empty<Material>();
    public sbyte index;
    public TeloLight? light;
    public Transform[] shadowCasterTransforms = Array.Empty<Transform>();

    public static Vector4 posX, posY, posZ, lightRadii;
    public static Vector4 colorR = Vector4.One, colorG = Vector4.One, colorB = Vector4.One;

    // Built once: a map render names its texture without making a string.
    static readonly string[] cubeTextureNames = { CUBEMAP_TEX_NAME + "0", CUBEMAP_TEX_NAME + "1", CUBEMAP_TEX_NAME + "2", CUBEMAP_TEX_NAME + "3" };

    static Material? distanceMaterial;

    [RuntimeState] public Camera? cam;
    [RuntimeState] public Transform? lightTransform;
    [RuntimeState] public RenderTarget? renderTexture;
    [RuntimeState] public Vector3 prevLightPos;
    [RuntimeState] public float prevLightRange;
    [RuntimeState] public Color prevLightColor;
    [RuntimeState] public float prevLightIntensity;
    [RuntimeState] public Vector3[] prevShadowCasterPoses = Array.Empty<Vector3>();
    [RuntimeState] public Vector3[] prevShadowCasterRots = Array.Empty<Vector3>();

    /// <summary>The material every LightCam renders its cube faces with.</summary>
    public static Material DistanceMaterial
    {
        get
        {
            if (distanceMaterial == null)
            {
                distanceMaterial = new Material(DISTANCE_SHADER) { name = "LightCam distance" };
                distanceMaterial.SetFloat("_Radius", SHADOW_DISTANCE_SCALE);
            }
            return distanceMaterial;
        }
    }

    public static string CubeTextureName(int slot) => cubeTextureNames[slot];

    bool ValidSlot => index >= 0 && index < SLOT_COUNT;

    protected override void onCreate()
    {
        cam = GetComponent<Camera>();
        if (cam != null)
        {
            cam.wantsDepthTexture = true;
            // The camera draws only when asked, into the cube; left on it would also draw the level every frame.
            cam.enabled = false;
        }
        else Log.Error($"LightCam on '{sceneObject.Path}' has no camera; its shadow map stays empty");
        if (!ValidSlot) Log.Error($"LightCam on '{sceneObject.Path}' has index {index}, not a slot from 0 to 3; it writes nothing");
        renderTexture = RenderTargetPool.GetCube(GlobalController.performanceMode ? LARGE_CUBEMAP_SIZE : SMALL_CUBEMAP_SIZE);
        if (light == null)
        {
            Log.Error($"LightCam on '{sceneObject.Path}' has no light; it does nothing");
            return;
        }
        lightTransform = light.transform;
        prevLightPos = lightTransform.Position;
        prevLightRange = light.range;
        prevLightColor = light.color;
        prevLightIntensity = light.intensity;

        var count = Math.Min(shadowCasterTransforms.Length, GameData.MAX_ENTRIES);
        prevShadowCasterPoses = new Vector3[count];
        prevShadowCasterRots = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var t = shadowCasterTransforms[i];
            if (t == null) continue;
            prevShadowCasterPoses[i] = t.Position;
            prevShadowCasterRots[i] = t.EulerAngles;
        }
    }

    protected override void onFirstFrame()
    {
        if (light == null) return;
        UpdateShadowPos();
        UpdateShadowMap();
        UpdateLightRange(light.range);
        UpdateLightColor();
    }

    protected override void onFrame()
    {
        if (light == null || lightTransform == null) return;
        var stale = false;

        var pos = lightTransform.Position;
        var moved = !Approx.Equal(pos, prevLightPos);
        prevLightPos = pos;
        if (moved)
        {
            UpdateShadowPos();
            stale = true;
        }

        for (var i = 0; i < prevShadowCasterPoses.Length; i++)
        {
            var t = shadowCasterTransforms[i];
            if (t == null) continue;
            var p = t.Position;
            var changed = !Approx.Equal(p, prevShadowCasterPoses[i]);
            Vector3 r = default;
            if (!changed)
            {
                r = t.EulerAngles;
                changed = Vector3.DistanceSquared(r, prevShadowCasterRots[i]) >= Approx.EPSILON_SQUARED;
            }
            if (!changed) continue;
            prevShadowCasterPoses[i] = p;
            prevShadowCasterRots[i] = t.EulerAngles;
            stale = true;
        }

        if (stale) UpdateShadowMap();

        if (light.range != prevLightRange)
        {
            prevLightRange = light.range;
            UpdateLightRange(light.range);
        }

        if (!Approx.Equal(light.color, prevLightColor) || light.intensity != prevLightIntensity)
        {
            prevLightColor = light.color;
            prevLightIntensity = light.intensity;
            UpdateLightColor();
        }
    }

    protected override void onActivate()
    {
        if (light != null) UpdateLightRange(light.range);
    }

    // An inactive LightCam's light is gone from the materials' point of view.
    protected override void onDeactivate() => UpdateLightRange(0f);

    protected override void onTeardown()
    {
        if (renderTexture == null) return;
        RenderTargetPool.Release(renderTexture);
        renderTexture = null;
    }

    public void UpdateShadowPos()
    {
        if (lightTransform == null || !ValidSlot) return;
        var p = lightTransform.Position;
        posX = WithSlot(posX, index, p.X);
        posY = WithSlot(posY, index, p.Y);
        posZ = WithSlot(posZ, index, p.Z);
        for (var i = 0; i < MaterialCount; i++)
        {
            var m = materials[i];
            if (m == null) continue;
            m.SetVector(POS_X_NAME, posX);
            m.SetVector(POS_Y_NAME, posY);
            m.SetVector(POS_Z_NAME, posZ);
        }
    }

    public void UpdateShadowMap()
    {
        if (renderTexture == null || !ValidSlot) return;
        if (cam != null) CubeRenderer.RenderToCube(cam, renderTexture, DistanceMaterial);
        var textureName = cubeTextureNames[index];
        for (var i = 0; i < MaterialCount; i++) materials[i]?.SetRenderTarget(textureName, renderTexture);
    }

    public void UpdateLightRange(float range)
    {
        if (!ValidSlot) return;
        lightRadii = WithSlot(lightRadii, index, range);
        for (var i = 0; i < MaterialCount; i++) materials[i]?.SetVector(SHADER_LIGHT_RADII_NAME, lightRadii);
    }

    public void UpdateLightColor()
    {
        if (light == null || !ValidSlot) return;
        var c = light.color;
        colorR = WithSlot(colorR, index, c.r * light.intensity);
        colorG = WithSlot(colorG, index, c.g * light.intensity);
        colorB = WithSlot(colorB, index, c.b * light.intensity);
        for (var i = 0; i < MaterialCount; i++)
        {
            var m = materials[i];
            if (m == null) continue;
            m.SetVector(COLOR_R_NAME, colorR);
            m.SetVector(COLOR_G_NAME, colorG);
            m.SetVector(COLOR_B_NAME, colorB);
        }
    }

    /// <summary>Moves this light to slot index + <paramref name="diff"/>, leaving the old slot's map drawn without it.</summary>
    public void UpdateIndex(int diff)
    {
        if (light == null) return;
        var range = light.range;
        light.SetRange(0f);
        UpdateShadowMap();
        index = (sbyte)(index + diff);
        light.SetRange(range);
        UpdateShadowMap();
    }

    int MaterialCount => Math.Min(materials.Length, GameData.MAX_ENTRIES);

    static Vector4 WithSlot(Vector4 v, int slot, float value)
    {
        switch (slot)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            case 2: v.Z = value; break;
            case 3: v.W = value; break;
        }
        return v;
    }

    /// <summary>Back to the vectors a fresh process starts with.</summary>
    static void ResetClassState()
    {
        posX = posY = posZ = lightRadii = Vector4.Zero;
        colorR = colorG = colorB = Vector4.One;
    }
}
