namespace Gloam.Game;

/// <summary>A platform account's share of the progress. This build keeps progress on the device only, so values pass through.</summary>
public static class GooglePlayGamesHandler
{
    public static void Init() { }
    public static int GetCurrentLevel(int defaultValue) => defaultValue;
    public static int GetMaxLevel(int defaultValue) => defaultValue;
    public static void SetCurrentLevel(int currentLevel) { }
    public static void SetMaxLevel(int maxLevel) { }
}
