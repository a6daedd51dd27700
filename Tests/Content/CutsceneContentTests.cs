/*
 * Loads a shipped cutscene by build index, steps it once and inspects the CutsceneManager it
 * brings up. The checks move from the total length to the timeline's moments, then to the
 * manager's lists of lights, particle systems and animators, and finish with the error log. The
 * constructor puts RepoContent in use before the test body runs, and Dispose releases it
 * afterwards.
 */
using Gloam.Game;
using Gloam.Tests.Game;

namespace Gloam.Tests.Content;

/// <summary>
/// Each cutscene as shipped: 10 to 40 seconds, a timeline that uses all six actions on objects able to take them,
/// every light and particle system of the scene handed to the manager, and the lantern-bearer on stage.
/// </summary>
public sealed class CutsceneContentTests : LevelTest
{
    public CutsceneContentTests() => RepoContent.Use();

    public override void Dispose()
    {
        base.Dispose();
        RepoContent.Release();
    }

    public static TheoryData<int> Cutscenes() => new(5, 7, 13, 20, 22, 28, 35, 42, 49, 56, 57);

    [Theory]
    [MemberData(nameof(Cutscenes))]
    public void The_cutscene_is_10_to_40_seconds_and_its_timeline_does_all_six_things_to_objects_that_can_take_them(int index)
    {
        Assert.True(StandaloneScene.Load(StandaloneScene.SourceOf(ContentLocator.FromCheckout()), index, startObjects: true));
        // One step of zero seconds, so the scene has run a frame before the manager is read but no
        // cutscene time has been asked for.
        Step(1, 0f);
        var m = CutsceneManager.GetInstance()!;
        Assert.InRange(m.cutsceneDuration + m.fadeOutTime, 10f, 40f);
        // Enum values come back in ascending order, so the used actions are sorted to match. An
        // action absent from the timeline fails here; one used twice does not.
        Assert.Equal(Enum.GetValues<CutsceneAction>(), m.CutsceneMoments.Select(x => x.action).Distinct().Order());
        foreach (var moment in m.CutsceneMoments)
        {
            var what = $"moment '{moment.title}' at {moment.time} s";
            // The fade-out lies outside this range: with a duration of 20 and a fade of 2, a
            // moment at 21 fails.
            Assert.InRange(moment.time, 0f, m.cutsceneDuration);
            switch (moment.action)
            {
                case CutsceneAction.PLAY_SOUND:
                    Assert.True(SoundManager.GetClip(moment.text) != null, $"{what}: no sound '{moment.text}'");
                    break;
                case CutsceneAction.LIGHT_RESIZE:
                    // A moment without an object gives null through the ?. and fails with this
                    // message instead of an exception.
                    Assert.True(moment.theObject?.GetComponent<ResizeLight>() != null, $"{what}: no light resizer");
                    break;
                case CutsceneAction.TRIGGER:
                    Assert.True(moment.theObject?.GetComponent<Triggerable>() != null, $"{what}: nothing to trigger");
                    break;
                case CutsceneAction.MATERIAL_CHANGE:
                    Assert.NotNull(moment.material);
                    Assert.True(moment.theObject?.GetComponent<MeshRenderer>() != null, $"{what}: nothing drawn to change");
                    break;
                default:
                    Assert.True(moment.theObject != null, $"{what}: no object");
                    break;
            }
        }
        // Only membership matters, so both sides are sorted by path. Inactive objects count too,
        // and a light left out or listed twice fails.
        Assert.Equal(World.FindAll<TeloLight>(includeInactive: true).OrderBy(l => l.sceneObject.Path), m.allTeloLights.OrderBy(l => l.sceneObject.Path));
        Assert.Equal(World.FindAll<ParticleSystem>(includeInactive: true).OrderBy(p => p.sceneObject.Path), m.allPFXs.OrderBy(p => p.sceneObject.Path));
        Assert.NotEmpty(m.allPFXs);
        Assert.Contains(m.animators, a => a.sceneObject.name == "Figure");
        Assert.True(m.animators.Length >= 2, "the figure and at least one clip of the story");
        Assert.Empty(ErrorLines());
    }
}
