using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>Base of the mechanism tests: targets that write down every call, and walk tiles built under a moving parent.</summary>
public abstract class MechanicsTest : LevelTest
{
    protected const float Frame = 1f / 30f;

    /// <summary>A live object whose Triggerable writes "+by" on Trigger and "-by" on Untrigger into calls.</summary>
    protected static Recorder Target(string name = "target") => Make(name).AddComponent<Recorder>();

    /// <summary>A walk tile template (node, position marker, four edge boundaries) under parent, at a local position.</summary>
    protected static SceneObject TileUnder(Transform parent, Vector3 local, string name)
    {
        var o = SceneObject.CreateTemplate(name, parent);
        o.transform.LocalPosition = local;
        SceneObject.CreateTemplate("Position", o.transform);
        o.AddComponent<Node>();
        foreach (var e in new[] { new Vector3(0.5f, 0, 0), new Vector3(-0.5f, 0, 0), new Vector3(0, 0, 0.5f), new Vector3(0, 0, -0.5f) })
        {
            var b = SceneObject.CreateTemplate("Boundary", o.transform);
            b.transform.LocalPosition = e;
            b.AddComponent<Boundary>();
        }
        return o;
    }

    protected static void Place(SceneObject template) =>
        SceneManager.Place(SceneManager.ActiveScene, new List<SceneObject> { template });

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");

    public class Recorder : Component, Triggerable, Scalable
    {
        public readonly List<string> calls = new();
        public float scaled;

        public Action? onTrigger;

        public void Trigger(SceneObject triggeredBy)
        {
            calls.Add("+" + triggeredBy?.name);
            onTrigger?.Invoke();
        }

        public void Untrigger(SceneObject triggeredBy) => calls.Add("-" + triggeredBy?.name);

        public void Scale(float amount, SceneObject triggeredBy) => scaled += amount;
    }
}
