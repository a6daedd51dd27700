using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>The comfort rows and the volumes of the settings panel, tapped through the real pointer path, and what the store keeps.</summary>
public class ComfortSettingsTests : InterfaceTest
{
    static bool On(SceneObject row) => row.transform.GetChild(0).sceneObject.ActiveSelf;

    uiController SettingsOpen()
    {
        var ui = PlaceInterface(5);
        ui.PauseCutscene();
        ui.ShowSettingsScreen();
        Step(20);
        return ui;
    }

    [Theory]
    [InlineData("Route Preview", ComfortSettings.ROUTE_PREVIEW_KEY, true)]
    [InlineData("Reduced Motion", ComfortSettings.REDUCED_MOTION_KEY, false)]
    [InlineData("Shadow Pattern", ComfortSettings.SHADOW_PATTERN_KEY, false)]
    public void A_tap_on_a_comfort_row_flips_it_in_the_store_and_its_look(string row, string key, bool initially)
    {
        SettingsOpen();
        var toggle = Find("Settings/" + row);
        Assert.Equal(initially, On(toggle));
        Assert.NotEqual("", toggle.transform.Find("Label")!.sceneObject.GetComponent<TextLabel>()!.text);
        Tap(toggle);
        Assert.Equal(initially ? 0 : 1, KeyValueStore.GetInt(key, -1));
        Assert.Equal(!initially, On(toggle));
        Assert.Equal(initially, toggle.transform.GetChild(1).sceneObject.ActiveSelf);
        Tap(toggle);
        Assert.Equal(initially ? 1 : 0, KeyValueStore.GetInt(key, -1));
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void The_text_size_row_goes_round_100_125_150_percent_and_names_the_size()
    {
        SettingsOpen();
        var row = Find("Settings/Text Size");
        var label = row.transform.Find("On")!.sceneObject.GetComponent<TextLabel>()!;
        Assert.Equal("100 %", label.text);
        foreach (var (percent, text) in new[] { (125, "125 %"), (150, "150 %"), (100, "100 %") })
        {
            Tap(row);
            Assert.Equal(percent, KeyValueStore.GetInt(ComfortSettings.TEXT_SIZE_KEY, -1));
            Assert.Equal(text, label.text);
        }
    }

    [Theory]
    [InlineData("Music", ComfortSettings.MUSIC_VOLUME_KEY, ComfortSettings.MUSIC_BUS)]
    [InlineData("Sound Effects", ComfortSettings.EFFECTS_VOLUME_KEY, "Game/Effects")]
    [InlineData("Sound Effects", ComfortSettings.EFFECTS_VOLUME_KEY, "Game/Interface")]
    public void Minus_and_plus_step_a_volume_by_ten_within_0_and_100_and_trim_its_bus_without_touching_the_switch(string row, string key, string bus)
    {
        SettingsOpen();
        var toggle = Find("Settings/" + row);
        var percent = toggle.transform.Find("Volume/Percent")!.sceneObject.GetComponent<TextLabel>()!;
        var group = ContentAssets.FindMixerGroup(bus)!;
        Assert.Equal("100 %", percent.text);
        Tap(Find($"Settings/{row}/Volume/Up"));
        Assert.Equal("100 %", percent.text);
        for (var i = 0; i < 3; i++) Tap(Find($"Settings/{row}/Volume/Down"));
        Assert.Equal(70, KeyValueStore.GetInt(key, -1));
        Assert.Equal("70 %", percent.text);
        Assert.Equal(0.49f, group.trim, 4);
        Assert.True(On(toggle), "the volume buttons flipped the switch");
        for (var i = 0; i < 12; i++) Tap(Find($"Settings/{row}/Volume/Down"));
        Assert.Equal(0, KeyValueStore.GetInt(key, -1));
        Assert.Equal(0f, group.trim);
        Tap(Find($"Settings/{row}/Volume/Up"));
        Assert.Equal("10 %", percent.text);
    }

    [Fact]
    public void A_paused_level_ducks_from_the_players_volume_and_the_snapshot_leaves_the_trim_alone()
    {
        SettingsOpen();
        for (var i = 0; i < 5; i++) Tap(Find("Settings/Music/Volume/Down"));
        var music = ContentAssets.FindMixerGroup(ComfortSettings.MUSIC_BUS)!;
        ContentAssets.FindMixerSnapshot("Game/Paused")!.TransitionTo(0f);
        Step();
        Assert.Equal(0.25f, music.trim, 4);
        Assert.Equal(0.35f * 0.25f, music.EffectiveVolume, 4);
    }

    [Theory]
    [InlineData(ComfortSettings.MUSIC_VOLUME_KEY, 55)]
    [InlineData(ComfortSettings.EFFECTS_VOLUME_KEY, 140)]
    [InlineData(ComfortSettings.TEXT_SIZE_KEY, 120)]
    public void A_stored_value_off_its_steps_is_logged_once_and_replaced_by_its_default(string key, int stored)
    {
        KeyValueStore.SetInt(key, stored);
        PlaceInterface(5);
        Assert.Equal(100, KeyValueStore.GetInt(key, -1));
        Assert.Equal(1, ErrorLines().Count(l => l.Contains(key, StringComparison.Ordinal)));
        Assert.Equal(100, key == ComfortSettings.TEXT_SIZE_KEY ? ComfortSettings.textSizePercent : key == ComfortSettings.MUSIC_VOLUME_KEY ? ComfortSettings.musicVolumePercent : ComfortSettings.effectsVolumePercent);
    }
}
