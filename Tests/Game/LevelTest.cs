using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>Base of level tests: an empty walk graph and no player, controller or breath from an earlier test.</summary>
public abstract class LevelTest : GameTest
{
    protected LevelTest() => AudioSystem.Install(new SilentAudioDevice());

    /// <summary>A player with an animation controller standing on the node's position; it takes the node at its first frame.</summary>
    protected static Player PlacePlayer(Node node)
    {
        var o = SceneObject.CreateTemplate("Player");
        o.transform.Position = node.GetPosition();
        o.AddComponent<Animator>();
        var p = o.AddComponent<Player>();
        SceneManager.Place(SceneManager.ActiveScene, new List<SceneObject> { o });
        return p;
    }

    /// <summary>A level controller placed and past its first frame; started unless asked not to be.</summary>
    protected static GameController PlaceController(bool start = true, Action<GameController>? setup = null)
    {
        var o = SceneObject.CreateTemplate("GameController");
        var g = o.AddComponent<GameController>();
        setup?.Invoke(g);
        SceneManager.Place(SceneManager.ActiveScene, new List<SceneObject> { o });
        Step(1, 0f);
        if (start) GameController.StartLevel();
        return g;
    }

    /// <summary>A terrain table with the given names and costs.</summary>
    protected static TerrainManager PlaceTerrains(params (string name, float cost)[] rows)
    {
        var o = SceneObject.CreateTemplate("Terrains");
        var t = o.AddComponent<TerrainManager>();
        t.terrains = rows.Select(r => new TerrainManager.Terrain { name = r.name, cost = r.cost, animatorParameter = "isOn" + r.name }).ToArray();
        SceneManager.Place(SceneManager.ActiveScene, new List<SceneObject> { o });
        return t;
    }

    /// <summary>A trigger on the node that writes the node's name into the log when set off.</summary>
    protected static void RecordArrivals(Node node, List<string> log)
    {
        var target = SceneObject.Create(node.sceneObject.name + " target");
        target.AddComponent<ArrivalRecorder>().Init(node.sceneObject.name, log);
        var t = node.sceneObject.AddComponent<Trigger>();
        t.triggersMultiple = true; // every arrival, not only the first
        t.triggeredObjects.Add(target);
        node.trigger = t;
    }

    public class ArrivalRecorder : Component, Triggerable
    {
        string name = "";
        List<string> log = new();

        public void Init(string n, List<string> l)
        {
            name = n;
            log = l;
        }

        public void Trigger(SceneObject triggeredBy) => log.Add(name);

        public void Untrigger(SceneObject triggeredBy) => log.Add("-" + name);
    }
}
