using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

public partial class PortalMonolith
{
    // Filled on each call from the components; the geometry keeps its own buffers, so nothing is allocated.
    static readonly LightReach[] lightBuffer = new LightReach[ShadowGeometry.MAX_ENTRIES];
    static readonly BlockerBox[] blockerBuffer = new BlockerBox[ShadowGeometry.MAX_ENTRIES];

    /// <summary>
    /// Whether no light of <paramref name="lights"/> reaches an object at <paramref name="position"/> past the boxes
    /// of <paramref name="blockingRends"/>. A light that is off and a blocker that is not drawn count for nothing,
    /// as neither puts a shadow on the picture.
    /// </summary>
    public static bool IsInShadow(Vector3 position, TeloLight?[]? lights, MeshRenderer?[]? blockingRends,
        bool doHeight = true, float radius = 0.7f, float height = 0.7f)
    {
        var lightCount = 0;
        var n = Math.Min(lights?.Length ?? 0, ShadowGeometry.MAX_ENTRIES);
        for (var i = 0; i < n; i++)
        {
            var l = lights![i];
            if (l == null || !l.IsActiveAndEnabled) continue;
            lightBuffer[lightCount++] = new LightReach(l.transform.Position, l.range);
        }
        var blockerCount = 0;
        n = Math.Min(blockingRends?.Length ?? 0, ShadowGeometry.MAX_ENTRIES);
        for (var i = 0; i < n; i++)
        {
            var r = blockingRends![i];
            if (r == null || !r.IsActiveAndEnabled) continue;
            blockerBuffer[blockerCount++] = new BlockerBox(r.Bounds, r.transform.Position);
        }
        return ShadowGeometry.IsInShadow(position, lightBuffer.AsSpan(0, lightCount), blockerBuffer.AsSpan(0, blockerCount),
            doHeight, radius, height);
    }
}
