using System.Numerics;

namespace Gloam.Engine;

/// <summary>One named value of a material, as the backend reads it to set the shader's uniform of that name.</summary>
public struct MaterialProperty
{
    public string name;
    public MaterialPropertyKind kind;
    /// <summary>Floats in x; colours as r, g, b, a.</summary>
    public Vector4 value;
    public Texture? texture;
    public RenderTarget? target;
}
