using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// The player's comfort and access settings, kept in the key-value store beside the others: the route preview,
/// reduced motion, the text size, the music and effects volumes and the pattern on shadowed tiles. Each is
/// written the moment it changes; a stored value off its steps is logged once and replaced by its default.
/// </summary>
public static class ComfortSettings
{
    public const string ROUTE_PREVIEW_KEY = "RoutePreview";
    public const string REDUCED_MOTION_KEY = "ReducedMotion";
    public const string TEXT_SIZE_KEY = "TextSizePercent";
    public const string MUSIC_VOLUME_KEY = "MusicVolumePercent";
    public const string EFFECTS_VOLUME_KEY = "EffectsVolumePercent";
    public const string SHADOW_PATTERN_KEY = "ShadowPattern";

    public const int VOLUME_STEP = 10;
    public static readonly int[] TextSizes = { 100, 125, 150 };

    /// <summary>The mixer buses the two volumes trim: music, and everything else a player hears.</summary>
    public const string MUSIC_BUS = "Game/Music";
    public static readonly string[] EffectsBuses = { "Game/Effects", "Game/Interface" };

    public static bool routePreview = true;
    public static bool reducedMotion;
    public static int textSizePercent = 100;
    public static int musicVolumePercent = 100;
    public static int effectsVolumePercent = 100;
    public static bool shadowPattern;

    static ComfortSettings() => StaticState.Join(Defaults);

    static void Defaults()
    {
        routePreview = true;
        reducedMotion = false;
        textSizePercent = 100;
        musicVolumePercent = effectsVolumePercent = 100;
        shadowPattern = false;
    }

    /// <summary>The text size as a factor (1, 1.25, 1.5).</summary>
    public static float TextScale => textSizePercent / 100f;

    public static void Load()
    {
        routePreview = StorageController.GetStoredBool(ROUTE_PREVIEW_KEY, true);
        reducedMotion = StorageController.GetStoredBool(REDUCED_MOTION_KEY, false);
        shadowPattern = StorageController.GetStoredBool(SHADOW_PATTERN_KEY, false);
        textSizePercent = Stored(TEXT_SIZE_KEY, 100, static v => Array.IndexOf(TextSizes, v) >= 0);
        musicVolumePercent = Stored(MUSIC_VOLUME_KEY, 100, IsVolume);
        effectsVolumePercent = Stored(EFFECTS_VOLUME_KEY, 100, IsVolume);
        ApplyVolumes();
        InterfaceText.Scale = TextScale;
    }

    static bool IsVolume(int v) => v is >= 0 and <= 100 && v % VOLUME_STEP == 0;

    static int Stored(string key, int fallback, Func<int, bool> valid)
    {
        if (!KeyValueStore.HasKey(key)) return fallback;
        var v = KeyValueStore.GetInt(key, fallback);
        if (valid(v)) return v;
        Log.Error($"Stored {key} {v} is not one of its steps; using {fallback}");
        KeyValueStore.SetInt(key, fallback);
        return fallback;
    }

    public static void ToggleRoutePreview() => SetBool(ref routePreview, ROUTE_PREVIEW_KEY);
    public static void ToggleReducedMotion() => SetBool(ref reducedMotion, REDUCED_MOTION_KEY);
    public static void ToggleShadowPattern() => SetBool(ref shadowPattern, SHADOW_PATTERN_KEY);

    static void SetBool(ref bool value, string key)
    {
        value = !value;
        StorageController.SetStoredBool(key, value);
        Log.Info($"Setting: {key} {(value ? "on" : "off")}");
    }

    /// <summary>100 % to 125 % to 150 % and round again.</summary>
    public static void NextTextSize()
    {
        textSizePercent = TextSizes[(Array.IndexOf(TextSizes, textSizePercent) + 1) % TextSizes.Length];
        KeyValueStore.SetInt(TEXT_SIZE_KEY, textSizePercent);
        InterfaceText.Scale = TextScale;
        Log.Info($"Setting: {TEXT_SIZE_KEY} {textSizePercent}");
    }

    /// <summary>One step of ten up (+1) or down (-1), held within 0 and 100.</summary>
    public static void StepMusicVolume(int direction) => StepVolume(ref musicVolumePercent, MUSIC_VOLUME_KEY, direction);
    public static void StepEffectsVolume(int direction) => StepVolume(ref effectsVolumePercent, EFFECTS_VOLUME_KEY, direction);

    static void StepVolume(ref int percent, string key, int direction)
    {
        var next = Math.Clamp(percent + Math.Sign(direction) * VOLUME_STEP, 0, 100);
        if (next == percent) return;
        percent = next;
        KeyValueStore.SetInt(key, percent);
        Log.Info($"Setting: {key} {percent}");
        ApplyVolumes();
    }

    /// <summary>
    /// Sets the buses' trims. Squared, so each step of ten sounds like about the same change (a fader's law):
    /// 50 % is a quarter of the power, about -12 dB.
    /// </summary>
    public static void ApplyVolumes()
    {
        Trim(MUSIC_BUS, musicVolumePercent);
        foreach (var bus in EffectsBuses) Trim(bus, effectsVolumePercent);
    }

    static void Trim(string bus, int percent)
    {
        var group = ContentAssets.FindMixerGroup(bus);
        if (group == null) return;
        var f = percent / 100f;
        group.trim = f * f;
    }
}
