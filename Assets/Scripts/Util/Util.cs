using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

public static class Util
{
    public const float ROOT_TWO_OVER_TWO = 0.70710677f;

    /// <summary>The pointer in screen pixels as (x, y, 0).</summary>
    public static Vector3 GetMousePosition()
    {
        var p = Input.PointerPosition;
        return new Vector3(p.X, p.Y, 0f);
    }
}
