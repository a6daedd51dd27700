/*
 * Answers whether a feature is on, by direct read or by enum value through ff; only DEBUG can
 * change at run time.
 */
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>The build's feature switches, and the run-time debug flag.</summary>
public static class FeatureFlags
{
    /// <summary>
    /// Runs before the first use of DEBUG, toggleDebug or ff; reading a constant does not trigger
    /// it.
    /// </summary>
    static FeatureFlags() => StaticState.Join(static () => DEBUG = false);

    public enum featureFlag { DEBUG, REVIEW_REQUEST, GOOGLE_PLAY, IOS, STEAM, STANDALONE, PARTNER_EDITION_A, PARTNER_EDITION_B }

    public static bool DEBUG;

    /// <summary>
    /// Constants are compiled into the code that reads them, so a changed value needs that code
    /// rebuilt.
    /// </summary>
    public const bool REVIEW_REQUEST = false;
    public const bool GOOGLE_PLAY = true;
    public const bool IOS = false;
    public const bool STEAM = false;
    public const bool STANDALONE = false;
    public const bool PARTNER_EDITION_A = false;
    public const bool PARTNER_EDITION_B = false;

    public static void toggleDebug() => DEBUG = !DEBUG;

    /// <summary>
    /// A flag without an arm here reads as false, as does an undefined value such as
    /// (featureFlag)99.
    /// </summary>
    public static bool ff(featureFlag f) => f switch
    {
        featureFlag.DEBUG => DEBUG,
        featureFlag.REVIEW_REQUEST => REVIEW_REQUEST,
        featureFlag.GOOGLE_PLAY => GOOGLE_PLAY,
        featureFlag.IOS => IOS,
        featureFlag.STEAM => STEAM,
        featureFlag.STANDALONE => STANDALONE,
        featureFlag.PARTNER_EDITION_A => PARTNER_EDITION_A,
        featureFlag.PARTNER_EDITION_B => PARTNER_EDITION_B,
        _ => false,
    };
}
