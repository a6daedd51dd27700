namespace Gloam.Engine;

/// <summary>Where one state is in its clip: seconds into the current pass, passes completed, and whether a one-shot clip ended.</summary>
internal struct AnimatorPlayback
{
    public int state;
    public float time;
    public int passes;
    public bool ended;

    public static AnimatorPlayback None => new() { state = -1 };

    public static AnimatorPlayback Start(int state) => new() { state = state };

    /// <summary>Passes played, with the fraction of the current one (1 = the first pass just ended).</summary>
    public readonly float Normalized(float length) =>
        ended ? Math.Max(passes, 1) : length > 0f ? passes + time / length : 0f;
}
