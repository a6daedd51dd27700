using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Catches taps that miss every node on a larger collider (ground, backdrop) and hands them to the nearest
/// node tap target along a thick ray through the pointer.
/// </summary>
public class ClickCatcher : Component
{
    const int MAX_HITS = 255;

    public float radius = 1f;

    static readonly List<RaycastHit> hits = new(32);

    protected override void onPointerDown()
    {
        if (GameController.GetInputDisabled() || Input.PointerOverInterface) return;
        Choose(Input.PointerPosition)?.Activate();
    }

    /// <summary>The node tap target a tap at <paramref name="pointer"/> on this catcher goes to, or null.</summary>
    public ClickDetector? Choose(Vector2 pointer)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(pointer);
        hits.Clear();
        Physics.SphereCastNonAlloc(ray, radius, hits);
        ClickDetector? chosen = null;
        var best = 0f;
        var n = Math.Min(hits.Count, MAX_HITS);
        for (var i = 0; i < n; i++)
        {
            var detector = hits[i].sceneObject.GetComponent<ClickDetector>();
            if (detector == null) continue;
            // Only a strictly nearer hit replaces the one chosen.
            if (chosen == null || hits[i].distance < best)
            {
                chosen = detector;
                best = hits[i].distance;
            }
        }
        hits.Clear();
        return chosen;
    }
}
