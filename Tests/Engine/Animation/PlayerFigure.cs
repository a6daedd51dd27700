namespace Gloam.Tests.Engine;

/// <summary>Places copies of the committed player prefab, with the content folder's meshes and materials.</summary>
public static class PlayerFigure
{
    public static void UseRepoContent()
    {
        Gloam.Engine.Application.ContentRoot = ContentLocator.FromCheckout();
        ContentAssets.Clear();
        ContentAssets.RegisterAll();
    }

    /// <summary>Live copies of Player.prefab in one scene, each with a footstep counter on its model.</summary>
    public static List<SceneObject> Place(int count)
    {
        var library = new PrefabLibrary(Path.Combine(ContentLocator.FromCheckout(), "Prefabs"));
        var roots = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            var figure = library.Build("Player");
            figure.transform.LocalPosition = new System.Numerics.Vector3(i, 0, 0);
            // These figures stand on no walk graph: the game's player would say so every frame, and the walk events
            // go to the first component that answers them, so the counter takes the footstep component's place.
            figure.GetComponent<Gloam.Game.Player>()!.enabled = false;
            var model = figure.transform.Find("Model")!.sceneObject;
            Component.Destroy(model.GetComponent<Gloam.Game.Footstepper>()!);
            World.FlushDestroyed();
            model.AddComponent<FootstepCounter>();
            roots.Add(figure);
        }
        SceneManager.Place(new Scene(2, "figures"), roots);
        return roots;
    }

    public static Animator AnimatorOf(SceneObject figure) => figure.GetComponentInChildren<Animator>()!;
}
