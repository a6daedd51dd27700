using Gloam.Engine;

namespace Gloam.Game;

/// <summary>A volume beside its on/off switch: minus and plus in steps of ten, and the percentage between them.</summary>
public class VolumeSetting : Component
{
    /// <summary>The music's volume; else the effects'.</summary>
    public bool music;
    public TextLabel? label;

    static readonly string[] Percents = BuildPercents();
    [RuntimeState] public int shown = -1;

    static string[] BuildPercents()
    {
        var texts = new string[11];
        for (var i = 0; i <= 10; i++) texts[i] = (i * 10).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        return texts;
    }

    public int Percent => music ? ComfortSettings.musicVolumePercent : ComfortSettings.effectsVolumePercent;

    public void Down() => Step(-1);
    public void Up() => Step(1);

    void Step(int direction)
    {
        if (music) ComfortSettings.StepMusicVolume(direction);
        else ComfortSettings.StepEffectsVolume(direction);
        Show();
    }

    protected override void onFirstFrame() => Show();

    // Set elsewhere too (a stored value at start): show what holds, a compare a frame.
    protected override void onFrame()
    {
        if (shown != Percent) Show();
    }

    void Show()
    {
        shown = Percent;
        if (label != null) label.text = Percents[Math.Clamp(shown / ComfortSettings.VOLUME_STEP, 0, 10)];
    }
}
