/*
 * Keeps one plain integer per hook, so counting adds no allocation of its own to the measurement;
 * the test sums the fields over all tiles.
 */
namespace Gloam.Tests.Engine;

/// <summary>Counts pointer hooks without allocating, for the allocation test.</summary>
public class PointerCounter : Component
{
    public int downs, ups, enters, overs, exits;

    protected internal override void onPointerDown() => downs++;
    protected internal override void onPointerUp() => ups++;
    protected internal override void onPointerEnter() => enters++;
    protected internal override void onPointerOver() => overs++;
    protected internal override void onPointerExit() => exits++;
}
