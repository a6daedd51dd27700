namespace Gloam.Tests.Engine;

public sealed class AnimatorSceneFileTests : EngineTest
{
    const string DOOR = """
        {
          'buildIndex': 5, 'name': 'Door',
          'objects': [
            {
              'name': 'Door',
              'components': [
                { 'type': 'EventRecorder' },
                {
                  'type': 'Animator',
                  'parameters': [ { 'name': 'open', 'type': 'Trigger' } ],
                  'clips': [
                    { 'name': 'Shut' },
                    {
                      'name': 'Swing', 'length': 1,
                      'tracks': [
                        { 'path': 'Leaf', 'property': 'LocalRotation', 'easing': 'Smooth',
                          'keys': [ { 'time': 0, 'value': [0, 0, 0] }, { 'time': 1, 'value': [0, 90, 0] } ] },
                      ],
                      'events': [ { 'time': 1, 'function': 'Mark', 'stringParameter': 'opened' } ],
                    },
                  ],
                  'states': [ { 'name': 'Shut', 'clip': 'Shut' }, { 'name': 'Open', 'clip': 'Swing' } ],
                  'transitions': [
                    { 'from': 'Shut', 'to': 'Open', 'conditions': [ { 'parameter': 'open', 'mode': 'Trigger' } ] },
                  ],
                },
              ],
              'children': [ { 'name': 'Leaf', 'position': [0.5, 1, 0] } ],
            },
          ],
        }
        """;

    [Fact]
    public void An_animator_written_in_a_scene_file_plays_its_clip_and_events()
    {
        var content = SceneFileLoader.LoadSceneText(DOOR.Replace('\'', '"'), "door.scene", null);
        SceneManager.Place(new Scene(content.BuildIndex, content.Name), content.Roots);
        var door = SceneManager.ActiveScene.roots[0];
        var animator = door.GetComponent<Animator>()!;
        var leaf = door.transform.Find("Leaf")!;
        Step(3);
        Assert.Equal("Shut", animator.CurrentStateName);
        animator.SetTrigger("open");
        Step(1, 0.1f);
        Step(1, 0.5f);
        Assert.True(Approx.Equal(Euler.ToQuaternion(0, 45, 0), leaf.LocalRotation));
        Step(1, 0.6f);
        Assert.True(Approx.Equal(Euler.ToQuaternion(0, 90, 0), leaf.LocalRotation));
        Assert.Equal(new[] { "opened" }, door.GetComponent<EventRecorder>()!.calls);
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void A_misspelt_track_property_is_refused_with_its_place()
    {
        var broken = DOOR.Replace("'LocalRotation'", "'localRotation'").Replace('\'', '"');
        var e = Assert.Throws<SceneFileException>(() => SceneFileLoader.LoadSceneText(broken, "door.scene", null));
        Assert.Contains("door.scene", e.Message);
        Assert.Contains("'localRotation' is not a member of AnimationProperty", e.Message);
    }
}
