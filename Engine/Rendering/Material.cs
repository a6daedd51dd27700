using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// A shader of Assets/Shaders (by file name without extension) and named values for its uniforms. Renderers
/// share a material by reference: a change shows on all of them. Every change bumps <see cref="Version"/> so
/// the backend sets uniforms again only when something changed.
/// </summary>
public sealed class Material : Asset
{
    /// <summary>The vertex-colour shader with simple directional and point light shading.</summary>
    public const string DEFAULT_SHADER = "Default";

    /// <summary>Drawn after the opaque pieces, adding its light to what lies behind without hiding it or writing
    /// depth, and never into cube maps: glows and halos.</summary>
    public bool additive;

    MaterialProperty[] properties = new MaterialProperty[4];
    string shaderName;

    public Material(string shaderName = DEFAULT_SHADER)
    {
        this.shaderName = shaderName;
        name = shaderName;
    }

    /// <summary>A copy with its own properties (the shader and the textures are shared).</summary>
    public Material(Material other)
    {
        shaderName = other.shaderName;
        name = other.name;
        additive = other.additive;
        properties = (MaterialProperty[])other.properties.Clone();
        PropertyCount = other.PropertyCount;
    }

    public string ShaderName
    {
        get => shaderName;
        set { if (shaderName != value) { shaderName = value; Version++; } }
    }

    public int Version { get; private set; }

    public int PropertyCount { get; private set; }

    public ref readonly MaterialProperty GetProperty(int index) => ref properties[index];

    public bool HasProperty(string propertyName) => IndexOf(propertyName) >= 0;

    public void SetFloat(string propertyName, float value) => Set(propertyName, MaterialPropertyKind.Float, new Vector4(value, 0, 0, 0), null, null);
    public void SetVector(string propertyName, Vector4 value) => Set(propertyName, MaterialPropertyKind.Vector, value, null, null);
    public void SetColor(string propertyName, Color value) => Set(propertyName, MaterialPropertyKind.Color, new Vector4(value.r, value.g, value.b, value.a), null, null);
    public void SetTexture(string propertyName, Texture? value) => Set(propertyName, MaterialPropertyKind.Texture, default, value, null);
    public void SetRenderTarget(string propertyName, RenderTarget? value) => Set(propertyName, MaterialPropertyKind.RenderTarget, default, null, value);

    /// <summary>The value, or <paramref name="fallback"/> when the material has none by that name.</summary>
    public float GetFloat(string propertyName, float fallback = 0f)
    {
        var i = IndexOf(propertyName);
        return i >= 0 ? properties[i].value.X : fallback;
    }

    public Vector4 GetVector(string propertyName, Vector4 fallback = default)
    {
        var i = IndexOf(propertyName);
        return i >= 0 ? properties[i].value : fallback;
    }

    public Color GetColor(string propertyName) => GetColor(propertyName, Color.White);

    public Color GetColor(string propertyName, Color fallback)
    {
        var i = IndexOf(propertyName);
        if (i < 0) return fallback;
        var v = properties[i].value;
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public Texture? GetTexture(string propertyName)
    {
        var i = IndexOf(propertyName);
        return i >= 0 ? properties[i].texture : null;
    }

    public RenderTarget? GetRenderTarget(string propertyName)
    {
        var i = IndexOf(propertyName);
        return i >= 0 ? properties[i].target : null;
    }

    int IndexOf(string propertyName)
    {
        for (var i = 0; i < PropertyCount; i++)
            if (string.Equals(properties[i].name, propertyName, StringComparison.Ordinal)) return i;
        return -1;
    }

    void Set(string propertyName, MaterialPropertyKind kind, Vector4 value, Texture? texture, RenderTarget? target)
    {
        var i = IndexOf(propertyName);
        if (i < 0)
        {
            if (PropertyCount == properties.Length) Array.Resize(ref properties, properties.Length * 2);
            i = PropertyCount++;
            properties[i] = new MaterialProperty { name = propertyName, kind = kind, value = value, texture = texture, target = target };
            Version++;
            return;
        }
        ref var p = ref properties[i];
        // Setting what is already there is no change: the backend need not touch the shader.
        if (p.kind == kind && p.value == value && ReferenceEquals(p.texture, texture) && ReferenceEquals(p.target, target)) return;
        p.kind = kind;
        p.value = value;
        p.texture = texture;
        p.target = target;
        Version++;
    }
}
