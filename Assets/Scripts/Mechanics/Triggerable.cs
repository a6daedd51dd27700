using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Something that can be set off and set back. <paramref name="triggeredBy"/> is the object that causes the call.</summary>
public interface Triggerable
{
    void Trigger(SceneObject triggeredBy);
    void Untrigger(SceneObject triggeredBy);
}
