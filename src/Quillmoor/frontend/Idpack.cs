using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>
/// The build's identifiers: the store package, the ad units, the feedback address and the cross-promotion
/// list. Each has a default and can be set for a build through an environment variable of the same name
/// with the prefix <see cref="Prefix"/> (for example QUILLMOOR_PACKAGE_NAME), read once when first used.
/// None of them is a secret: the ad network's own account configuration stays outside the game.
/// </summary>
public static class Idpack
{
    public const string Prefix = "QUILLMOOR_";

    public const string GAME_FULLNAME = "Quillmoor";

    public static readonly string PACKAGE_NAME = Setting("PACKAGE_NAME", "com.quillmoor.elephant");

    /// <summary>The store's web address of an app page, followed by a package identifier.</summary>
    public static readonly string STORE_WEB_PREFIX = Setting("STORE_WEB_PREFIX", "https://play.google.com/store/apps/details?id=");

    /// <summary>The game's name without spaces, as the cross-promotion referrer carries it.</summary>
    public static readonly string COMPACT_NAME = Setting("COMPACT_NAME", "Quillmoor");

    public static readonly string FEEDBACK_EMAIL = Setting("FEEDBACK_EMAIL", "feedback@quillmoor.example");

    /// <summary>Where the list of the makers' other games is fetched; empty means no cross-promotion.</summary>
    public static readonly string CROSS_PROMO_URL = Setting("CROSS_PROMO_URL", "");

    public static readonly string APP_ID = Setting("APP_ID", "quillmoor");
    public static readonly string BANNER_ID = Setting("BANNER_ID", "quillmoor-top-banner");
    public static readonly string NATIVE_BANNER_ID = Setting("NATIVE_BANNER_ID", "quillmoor-native-banner");
    public static readonly string INTERSTITIAL_ID = Setting("INTERSTITIAL_ID", "quillmoor-interstitial");
    public static readonly string REWARDED_VIDEO_ID = Setting("REWARDED_VIDEO_ID", "quillmoor-rewarded-video");

    /// <summary>The game's own store page as a store link.</summary>
    public static string StoreLink => UrlPolicy.MarketDetails + PACKAGE_NAME;

    /// <summary>The game's own store page as a web address.</summary>
    public static string StoreWebPage => STORE_WEB_PREFIX + PACKAGE_NAME;

    private static string Setting(string name, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(Prefix + name);
        return string.IsNullOrWhiteSpace(value) ? fallback : value.Trim();
    }
}
