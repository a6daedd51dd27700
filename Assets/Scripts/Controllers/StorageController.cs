/*
 * Keeps level progress and on/off settings in the local key-value store. Level getters pass the
 * locally stored number through GooglePlayGamesHandler and return its answer without writing it
 * back; level setters write locally first, then hand the handler the same number.
 */
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Progress and settings in the engine's key-value store, with the storefront's account taking part.</summary>
public static class StorageController
{
    public static void Init() => GooglePlayGamesHandler.Init();

    /// <summary>
    /// Flags are held as integers, and a number above zero reads as true: 2 gives true, -1 false.
    /// </summary>
    public static bool GetStoredBool(string key, bool def) => KeyValueStore.GetInt(key, def ? 1 : 0) > 0;

    public static void SetStoredBool(string key, bool value) => KeyValueStore.SetInt(key, value ? 1 : 0);

    public static int GetCurrentLevel() =>
        GooglePlayGamesHandler.GetCurrentLevel(KeyValueStore.GetInt(GlobalController.LEVEL_KEY, GlobalController.DEFAULT_LEVEL));

    public static void SetCurrentLevel(int currentLevel)
    {
        KeyValueStore.SetInt(GlobalController.LEVEL_KEY, currentLevel);
        GooglePlayGamesHandler.SetCurrentLevel(currentLevel);
    }

    public static int GetMaxLevel() =>
        GooglePlayGamesHandler.GetMaxLevel(KeyValueStore.GetInt(GlobalController.UNLOCKED_LEVEL_KEY, GlobalController.DEFAULT_LEVEL));

    public static void SetMaxLevel(int maxLevel)
    {
        KeyValueStore.SetInt(GlobalController.UNLOCKED_LEVEL_KEY, maxLevel);
        GooglePlayGamesHandler.SetMaxLevel(maxLevel);
    }
}
