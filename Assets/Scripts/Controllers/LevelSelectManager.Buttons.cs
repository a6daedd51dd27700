using Gloam.Engine;

namespace Gloam.Game;

/// <summary>The level buttons: done, next and locked looks, the path pieces between them, and the lock overlay.</summary>
public partial class LevelSelectManager
{
    static readonly System.Numerics.Vector3 AWAY = new(-100f, -100f, -100f);

    /// <summary>Progress into looks: the lock on the first locked world, arrows, every world's buttons.</summary>
    public void Refresh()
    {
        unlockedWorld = GlobalController.unlockedWorld;
        if (lockedWorldCanvasGroup != null)
        {
            var lockObject = lockedWorldCanvasGroup.sceneObject.transform;
            if (lockObject.ChildCount > 0) Show(lockObject.GetChild(0).sceneObject.GetComponent<FadingGroup>(), true);
            if (lockObject.ChildCount > 1) Show(lockObject.GetChild(1).sceneObject.GetComponent<FadingGroup>(), false);
            if (unlockedWorld < canvases.Length - 1)
            {
                lockObject.SetParent(canvases[unlockedWorld + 1].transform, false);
                lockObject.LocalPosition = System.Numerics.Vector3.Zero;
                lockObject.LocalScale = System.Numerics.Vector3.One;
                lockedWorldCanvasGroup.sceneObject.SetActive(true);
            }
            else
            {
                lockObject.LocalPosition = AWAY;
                lockedWorldCanvasGroup.sceneObject.SetActive(false);
            }
            lockObject.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        if (downArrow != null && currentWorld == 0) downArrow.alpha = 0f;
        if (upArrow != null && currentWorld > 6) upArrow.alpha = 0f;
        for (var w = 0; w < canvases.Length; w++) SetButtonStates(w);
        SetButtonsEnabled(currentWorld, true);
        StopDragging();
    }

    static void Show(FadingGroup? g, bool shown)
    {
        if (g == null) return;
        g.alpha = shown ? 1f : 0f;
        g.interactable = shown;
        g.blocksPointer = shown;
    }

    /// <summary>
    /// Buttons compare with the level's number within its world less the world's offset: an opening cutscene
    /// counts as entry 0 of its world, and without the offset the next level of such a world showed as done.
    /// </summary>
    void SetButtonStates(int world)
    {
        var group = buttonsGroups[world];
        if (group == null) return;
        var t = group.sceneObject.transform;
        var levels = LevelButtonCount(t);
        var u = GlobalController.unlockedLevelNumberWithinWorld - GlobalController.GetLevelInfo(FirstSceneOf(world)).offset;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (i < levels)
            {
                // 0 done, 1 next, 2 locked, per this world's place against the reached one.
                var state = world < unlockedWorld ? 0 : world > unlockedWorld ? 2 : i < u ? 0 : i == u ? 1 : 2;
                SetButtonLook(child, state);
            }
            else
            {
                var piece = i - levels;
                var open = world < unlockedWorld || (world == unlockedWorld && piece < u);
                if (child.ChildCount > 0) child.GetChild(0).sceneObject.SetActive(!open);
                if (child.ChildCount > 1) child.GetChild(1).sceneObject.SetActive(open);
            }
        }
        if (world > unlockedWorld) group.sceneObject.SetActive(false);
    }

    static void SetButtonLook(Transform button, int state)
    {
        if (button.ChildCount < 3) return;
        var locked = button.GetChild(0).sceneObject.GetComponent<FadingGroup>();
        var next = button.GetChild(1).sceneObject.GetComponent<FadingGroup>();
        var done = button.GetChild(2).sceneObject.GetComponent<FadingGroup>();
        if (locked != null) locked.alpha = state == 2 ? 1f : 0f;
        if (next != null) next.alpha = state == 1 ? 1f : 0f;
        if (done != null) done.alpha = state == 0 ? 1f : 0f;
        button.GetChild(1).sceneObject.SetActive(state == 1);
        button.GetChild(2).sceneObject.SetActive(state == 0);
    }

    /// <summary>
    /// The group holds the level buttons first, then the path pieces between them (n buttons, n - 1 pieces):
    /// a button is the child with three children.
    /// </summary>
    static int LevelButtonCount(Transform group)
    {
        var n = 0;
        while (n < group.ChildCount && group.GetChild(n).ChildCount >= 3) n++;
        return n;
    }

    /// <summary>Build index of a world's first scene after its loading scene.</summary>
    static int FirstSceneOf(int world) => GlobalController.loadingSceneIndices[world] + 1;

    public void SetButtonsEnabled(int worldNum, bool enabled)
    {
        if (worldNum >= buttonsGroups.Length) return;
        var group = buttonsGroups[worldNum];
        if (group == null) return;
        group.interactable = enabled;
        group.blocksPointer = enabled;
        var t = group.sceneObject.transform;
        var levels = LevelButtonCount(t);
        for (var i = 0; i < levels; i++)
        {
            var b = t.GetChild(i);
            for (var k = 1; k <= 2; k++)
            {
                var look = b.GetChild(k).sceneObject;
                var button = look.GetComponentInChildren<Button>(true);
                if (button != null) button.interactable = enabled && look.GetComponent<FadingGroup>()?.alpha == 1f;
            }
        }
    }
}
