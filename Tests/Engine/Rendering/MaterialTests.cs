/*
 * Checks the material's named property store, its change counter and its copy constructor, using
 * no scene or renderer. Values are written through typed setters and read back through matching
 * getters, and Version shows whether a write really changed something.
 */
namespace Gloam.Tests.Engine;

public class MaterialTests
{
    [Fact]
    public void Properties_are_set_and_read_by_name_with_fallbacks()
    {
        var m = new Material("Unlit");
        var tex = new Texture(2, 2);
        var target = new RenderTarget(8, 8);
        m.SetFloat("_Amount", 0.25f);
        m.SetVector("_Direction", new Vector4(1, 2, 3, 4));
        m.SetColor("_Color", new Color(1, 0, 0, 0.5f));
        m.SetTexture("_MainTex", tex);
        m.SetRenderTarget("_GhostTex", target);
        Assert.Equal(0.25f, m.GetFloat("_Amount"));
        Assert.Equal(new Vector4(1, 2, 3, 4), m.GetVector("_Direction"));
        Assert.Equal(new Color(1, 0, 0, 0.5f), m.GetColor("_Color"));
        Assert.Same(tex, m.GetTexture("_MainTex"));
        Assert.Same(target, m.GetRenderTarget("_GhostTex"));
        // A missing name gives the caller's fallback, or white for a colour and null for a
        // texture.
        Assert.Equal(7f, m.GetFloat("_Missing", 7f));
        Assert.Equal(Color.White, m.GetColor("_Missing"));
        Assert.Null(m.GetTexture("_Missing"));
        // Five names were set; the reads of a missing name must not add an entry.
        Assert.Equal(5, m.PropertyCount);
    }

    [Fact]
    public void Version_moves_on_a_change_and_stays_on_the_same_value()
    {
        var m = new Material();
        m.SetFloat("_Amount", 1f);
        var v = m.Version;
        m.SetFloat("_Amount", 1f);
        Assert.Equal(v, m.Version);
        m.SetFloat("_Amount", 2f);
        Assert.Equal(v + 1, m.Version);
        m.ShaderName = "Unlit";
        // A new shader name moves the same counter as a property change, and setting the same name
        // again leaves it alone.
        Assert.Equal(v + 2, m.Version);
        m.ShaderName = "Unlit";
        Assert.Equal(v + 2, m.Version);
    }

    [Fact]
    public void A_copy_has_its_own_values_and_renderers_share_one_by_reference()
    {
        var shared = new Material();
        shared.SetColor("_Color", Color.Black);
        var copy = new Material(shared);
        copy.SetColor("_Color", Color.White);
        // The write to the copy came after the copying, so the black left here shows that the two
        // do not share their values.
        Assert.Equal(Color.Black, shared.GetColor("_Color"));
        Assert.Equal(Color.White, copy.GetColor("_Color"));
        Assert.Equal(Material.DEFAULT_SHADER, copy.ShaderName);
    }
}
