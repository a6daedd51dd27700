/*
 * Checks what SceneObject.Instantiate carries from a template into a live copy. Linker holds the
 * kinds of field that matter: references to objects, components and transforms, an array, a list,
 * a plain data object, numbers and a non-public field. The tests wire up a small template tree,
 * copy it, and compare the two sides by identity, since a value check couldn't tell a remapped
 * reference from a shared one.
 */
namespace Gloam.Tests.Engine;

public class CopyTests : EngineTest
{
    public class Profile
    {
        public Color color = Color.White;
        public float weight;
    }

    public class Linker : Component
    {
        public SceneObject? target;
        public Linker? peer;
        public Transform? anchor;
        public Linker[] group = Array.Empty<Linker>();
        /// <summary>
        /// Mixed on purpose in the test below: one entry outside the copied tree and one inside it.
        /// </summary>
        public List<SceneObject> list = new();
        public Profile profile = new();
        public int number;
        public int runtimeCounter;
        /// <summary>
        /// Not public, so a copy doesn't take its value over and keeps the initial 7.
        /// </summary>
        internal int hidden = 7;
        /// <summary>
        /// Tells a live object from a template: a template's onCreate doesn't run, so its counter
        /// stays 0.
        /// </summary>
        protected internal override void onCreate() => runtimeCounter++;
    }

    [Fact]
    public void References_inside_the_copy_point_into_the_copy_and_outside_ones_are_kept()
    {
        var outside = Make("outside");
        var root = SceneObject.CreateTemplate("root");
        var child = SceneObject.CreateTemplate("child", root.transform);
        var a = root.AddComponent<Linker>();
        var b = child.AddComponent<Linker>();
        a.target = child; a.peer = b; a.anchor = child.transform; a.group = new[] { a, b }; a.list = new List<SceneObject> { outside, child };
        a.number = 42; a.profile.weight = 0.5f; a.hidden = 99;
        // Together with a.peer this makes a cycle, so a copier must map objects it has already met
        // rather than follow references endlessly.
        b.target = outside; b.peer = a;

        var copy = SceneObject.Instantiate(root);
        var ca = copy.GetComponent<Linker>()!;
        var cchild = copy.transform.GetChild(0).sceneObject;
        var cb = cchild.GetComponent<Linker>()!;
        Assert.Same(cchild, ca.target);
        Assert.Same(cb, ca.peer);
        Assert.Same(cchild.transform, ca.anchor);
        Assert.Equal(new[] { ca, cb }, ca.group);
        // The array itself must be new, or changing the copy's group would change the template's.
        Assert.NotSame(a.group, ca.group);
        Assert.Same(outside, ca.list[0]);
        Assert.Same(cchild, ca.list[1]);
        Assert.Same(outside, cb.target);
        Assert.Same(ca, cb.peer);
        Assert.Equal(42, ca.number);
        // Plain data objects are duplicated with their values, so copies don't share settings.
        Assert.NotSame(a.profile, ca.profile);
        Assert.Equal(0.5f, ca.profile.weight);
        Assert.Equal(7, ca.hidden);           // not a setting: starts from the constructor
        Assert.Equal(1, ca.runtimeCounter);   // the copy is live and was created
        Assert.Equal(0, a.runtimeCounter);    // the template never is
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void A_copy_keeps_inactive_children_and_disabled_components_as_they_were()
    {
        var root = SceneObject.CreateTemplate("root");
        var child = SceneObject.CreateTemplate("child", root.transform);
        child.SetActive(false);
        var l = root.AddComponent<Linker>();
        l.enabled = false;
        // The template root has no parent, so the position passed in is the world position checked
        // below.
        var copy = SceneObject.Instantiate(root, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.False(copy.transform.GetChild(0).sceneObject.ActiveSelf);
        Assert.False(copy.GetComponent<Linker>()!.enabled);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.Position);
    }
}
