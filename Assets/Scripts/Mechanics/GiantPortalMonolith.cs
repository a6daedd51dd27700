using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Turns each of its children into a two-version portal monolith (the child, or nothing), so a whole group of
/// pieces can come and go behind the same blockers.
/// </summary>
public class GiantPortalMonolith : Component
{
    public PortalMonolith.loopingBehavior behaviour = PortalMonolith.loopingBehavior.Loops;
    public SceneObject? masterObject;
    public MeshRenderer[] blockingRends = Array.Empty<MeshRenderer>();
    public TeloLight[] teloLights = Array.Empty<TeloLight>();
    public bool useShadow;
    public bool startsEnabled;

    protected override void onCreate()
    {
        // Taken before the loop: every monolith made is itself a new child.
        var children = new Transform[transform.ChildCount];
        for (var i = 0; i < children.Length; i++) children[i] = transform.GetChild(i);
        for (var i = children.Length - 1; i >= 0; i--)
        {
            var c = children[i];
            var holder = SceneObject.Create("Portal Monolith", transform);
            holder.SetActive(false);
            holder.transform.Position = c.Position;
            // The first child is the version shown at the start.
            if (startsEnabled)
            {
                c.SetParent(holder.transform);
                SceneObject.Create("Empty Child", holder.transform).transform.Position = c.Position;
            }
            else
            {
                SceneObject.Create("Empty Child", holder.transform).transform.Position = c.Position;
                c.SetParent(holder.transform);
                c.sceneObject.SetActive(false);
            }
            var m = holder.AddComponent<PortalMonolith>();
            m.behaviour = behaviour;
            m.masterObject = masterObject;
            m.blockingRends = blockingRends;
            m.teloLights = teloLights;
            m.useShadow = useShadow;
            holder.SetActive(true);
        }
    }
}
