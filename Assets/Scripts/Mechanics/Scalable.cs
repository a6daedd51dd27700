using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Follows the continuous motion of a mechanism; the caller fixes what <paramref name="amount"/> means.</summary>
public interface Scalable
{
    void Scale(float amount, SceneObject triggeredBy);
}
