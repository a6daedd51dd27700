/*
 * Uploads uniforms and binds textures for one GLSL program, skipping values the program already
 * holds. GL keeps uniform values in the program between draws, so the fields here mirror what was
 * last sent: a stamp for the pass, and a material with its version. For each draw the renderer
 * calls ApplyPass, then ApplyMaterial, then draws with DrawMaterial or inside shader mode. Both go
 * through Location, whose -1 means the program has no such uniform. Texture bindings are the
 * exception to the caching, since they belong to the GL context and not to the program.
 */
using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;
using Rl = Raylib_cs.Rlgl;

namespace Gloam.Engine.Raylib;

/// <summary>
/// A loaded GLSL program and the raylib material that draws meshes with it. Uniform locations are looked up
/// once per name; a material's values are set again only when another material was used or its version moved.
/// </summary>
internal sealed unsafe class ShaderProgram
{
    // Texture units for material textures: the batch uses 1 to 4, raylib's material maps start at 0.
    const int FIRST_2D_UNIT = 5, LAST_2D_UNIT = 11, FIRST_CUBE_UNIT = 12, LAST_CUBE_UNIT = 15;

    /// <summary>
    /// Holds misses too: a name the program lacks is stored as -1 and not looked up again.
    /// </summary>
    readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    readonly int cameraPosLoc, lightCountLoc, lightPositionLoc, lightColorLoc, backgroundTopLoc, backgroundBottomLoc, viewportLoc;
    /// <summary>
    /// Scratch space reused for each upload, so a pass allocates nothing; only the first count
    /// entries are current.
    /// </summary>
    readonly Vector4[] lightPositions = new Vector4[PointLight.MAX_LIGHTS];
    readonly Vector4[] lightColors = new Vector4[PointLight.MAX_LIGHTS];
    Engine.Material? applied;
    int appliedVersion = -1;
    /// <summary>
    /// The renderer raises its stamp before handing it over, so the first one is 1 and cannot match
    /// this -1.
    /// </summary>
    int frameStamp = -1;

    public ShaderProgram(string name, Shader shader, bool isFallback)
    {
        Name = name;
        Shader = shader;
        IsFallback = isFallback;
        DrawMaterial = R.LoadMaterialDefault();
        DrawMaterial.Shader = shader;
        cameraPosLoc = Location("_CameraPos");
        lightCountLoc = Location("_PointLightCount");
        lightPositionLoc = Location("_PointLightPosition");
        lightColorLoc = Location("_PointLightColor");
        backgroundTopLoc = Location("_BackgroundTop");
        backgroundBottomLoc = Location("_BackgroundBottom");
        viewportLoc = Location("_Viewport");
        // GLSL uniforms start at zero, so a material that never sets _Color would otherwise
        // multiply its tint to nothing.
        var tint = Location("_Color");
        if (tint >= 0)
        {
            var white = Vector4.One;
            R.SetShaderValue(Shader, tint, &white, ShaderUniformDataType.Vec4);
        }
    }

    public string Name { get; }
    public Shader Shader { get; }
    public bool IsFallback { get; }
    /// <summary>
    /// A field, not a property, because Raylib's Material is a struct and the constructor assigns
    /// its Shader in place.
    /// </summary>
    public Raylib_cs.Material DrawMaterial;

    public int Location(string uniform)
    {
        if (!locations.TryGetValue(uniform, out var loc))
        {
            loc = R.GetShaderLocation(Shader, uniform);
            locations[uniform] = loc;
        }
        return loc;
    }

    /// <summary>Sets the uniforms that belong to the camera and frame (once per camera pass and program).</summary>
    public void ApplyPass(int stamp, in ShaderPass pass)
    {
        // The stamp changes with each camera, cube face and blit with a material, so a light moved
        // between two draws of one pass is not seen until the next.
        if (frameStamp == stamp) return;
        frameStamp = stamp;
        var cameraPosition = pass.CameraPosition;
        if (cameraPosLoc >= 0) R.SetShaderValue(Shader, cameraPosLoc, &cameraPosition, ShaderUniformDataType.Vec3);
        SetColor(backgroundTopLoc, pass.BackgroundTop);
        SetColor(backgroundBottomLoc, pass.BackgroundBottom);
        if (viewportLoc >= 0)
        {
            var viewport = pass.Viewport;
            R.SetShaderValue(Shader, viewportLoc, &viewport, ShaderUniformDataType.Vec4);
        }
        if (lightCountLoc < 0) return;
        var lights = PointLight.All;
        // Lights beyond MAX_LIGHTS are left out by their place in the list, not by distance or
        // brightness.
        var count = Math.Min(lights.Count, PointLight.MAX_LIGHTS);
        for (var i = 0; i < count; i++)
        {
            var l = lights[i];
            var p = l.transform.Position;
            // The range travels in w, and intensity is multiplied into the colour without
            // clamping: red 0.5 at intensity 4 arrives as 2.
            lightPositions[i] = new Vector4(p, l.range);
            lightColors[i] = new Vector4(l.color.r * l.intensity, l.color.g * l.intensity, l.color.b * l.intensity, 1f);
        }
        // Sent even when zero, otherwise the shader would go on lighting with the previous pass's
        // count.
        R.SetShaderValue(Shader, lightCountLoc, &count, ShaderUniformDataType.Int);
        if (count == 0) return;
        fixed (Vector4* lp = lightPositions) R.SetShaderValueV(Shader, lightPositionLoc, lp, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* lc = lightColors) R.SetShaderValueV(Shader, lightColorLoc, lc, ShaderUniformDataType.Vec4, count);
    }

    void SetColor(int loc, Color c)
    {
        if (loc < 0) return;
        var v = new Vector4(c.r, c.g, c.b, c.a);
        R.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec4);
    }

    /// <summary>Sets the material's values, resetting those the previous material set and this one lacks.</summary>
    public void ApplyMaterial(Engine.Material material, TargetCache targets, TextureCache textures)
    {
        if (!ReferenceEquals(applied, material) || appliedVersion != material.Version)
        {
            // Must run before applied is overwritten, as it compares the old material's properties
            // with the new one's.
            if (applied != null && !ReferenceEquals(applied, material)) ResetMissing(applied, material);
            applied = material;
            appliedVersion = material.Version;
            for (var i = 0; i < material.PropertyCount; i++)
            {
                ref readonly var p = ref material.GetProperty(i);
                var loc = Location(p.name);
                if (loc < 0) continue;
                var v = p.value;
                // Texture and render target properties match no case here; BindTextures deals with
                // them.
                switch (p.kind)
                {
                    case MaterialPropertyKind.Float: R.SetShaderValue(Shader, loc, &v.X, ShaderUniformDataType.Float); break;
                    case MaterialPropertyKind.Vector:
                    case MaterialPropertyKind.Color: R.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec4); break;
                }
            }
        }
        BindTextures(material, targets, textures);
    }

    // Texture units are shared by every program, so bindings are made again for each draw.
    void BindTextures(Engine.Material material, TargetCache targets, TextureCache textures)
    {
        // Units are handed out in property order, separately per kind: two flat textures and one
        // cube map get 5, 6 and 12.
        int unit2D = FIRST_2D_UNIT, unitCube = FIRST_CUBE_UNIT;
        for (var i = 0; i < material.PropertyCount; i++)
        {
            ref readonly var p = ref material.GetProperty(i);
            if (p.kind is not (MaterialPropertyKind.Texture or MaterialPropertyKind.RenderTarget)) continue;
            var loc = Location(p.name);
            if (loc < 0) continue;
            var cube = p.kind == MaterialPropertyKind.RenderTarget && p.target is { IsCube: true };
            uint id;
            // A property with nothing assigned still binds a texture, so its sampler does not read
            // whatever an earlier draw left on the unit.
            if (p.kind == MaterialPropertyKind.Texture) id = p.texture != null ? textures.Get(p.texture).Id : textures.White.Id;
            else if (p.target == null) id = textures.White.Id;
            else id = cube ? targets.GetCube(p.target).ColorId : targets.Get(p.target).Texture.Id;
            int unit;
            if (cube)
            {
                // Once the range is used up, further textures are skipped before any GL state
                // changes.
                if (unitCube > LAST_CUBE_UNIT) continue;
                unit = unitCube++;
                Rl.ActiveTextureSlot(unit);
                Rl.EnableTextureCubemap(id);
            }
            else
            {
                if (unit2D > LAST_2D_UNIT) continue;
                unit = unit2D++;
                Rl.ActiveTextureSlot(unit);
                Rl.EnableTexture(id);
            }
            // Unit 0 becomes active again so that later binds which choose no unit cannot replace
            // this texture.
            Rl.ActiveTextureSlot(0);
            // A sampler uniform takes the unit's number, not the texture's id.
            R.SetShaderValue(Shader, loc, &unit, ShaderUniformDataType.Int);
        }
    }

    void ResetMissing(Engine.Material old, Engine.Material now)
    {
        for (var i = 0; i < old.PropertyCount; i++)
        {
            ref readonly var p = ref old.GetProperty(i);
            // A name both materials have is left alone, because ApplyMaterial writes the new value
            // straight afterwards.
            if (now.HasProperty(p.name)) continue;
            var loc = Location(p.name);
            if (loc < 0) continue;
            // Colours fall back to white (they tint), everything else to zero.
            var v = p.kind == MaterialPropertyKind.Color ? Vector4.One : Vector4.Zero;
            switch (p.kind)
            {
                case MaterialPropertyKind.Float: R.SetShaderValue(Shader, loc, &v.X, ShaderUniformDataType.Float); break;
                case MaterialPropertyKind.Vector:
                case MaterialPropertyKind.Color: R.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec4); break;
            }
        }
    }

    public void Unload()
    {
        // The fallback wraps the shader of raylib's default material, which raylib owns and still
        // draws with.
        if (!IsFallback) R.UnloadShader(Shader);
    }
}
