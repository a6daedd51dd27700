using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Put on a collider below a draggable piece: the pointer hooks reach the collider's own object, so this hands
/// the press, the release and the hover on to the piece above it.
/// </summary>
public class DragHandle : Component
{
    RealDraggable? piece;

    RealDraggable? Piece => piece ??= GetComponentInParent<RealDraggable>();

    protected override void onPointerDown() => Piece?.PointerDown();

    protected override void onPointerUp() => Piece?.PointerUp();

    protected override void onPointerOver() => Piece?.PointerOver();
}
