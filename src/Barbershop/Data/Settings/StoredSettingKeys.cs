using System.Globalization;

namespace Barbershop.Data.Settings;

/// <summary>
/// Every key the game uses in the engine's stored settings (integers, exact case-sensitive keys, 0 when never
/// written). The salon's per-item keys are composed from a category prefix and the item index.
/// </summary>
public static class StoredSettingKeys
{
    /// <summary>1 once the first interstitial request of the install has been made (and skipped).</summary>
    public const string ShowAds = "Show_Ads";

    /// <summary>Under the 50 % ad setting: 1 when the next interstitial request is to be skipped.</summary>
    public const string LessAds = "LessAds";

    /// <summary>When 1, the ad start-up stores <see cref="ShowAds"/> = 1. Written only from outside the game.</summary>
    public const string AdsEnabled = "AdsEnabled";

    /// <summary>Region flag: 1 when the last successful lookup placed the device in Russia.</summary>
    public const string IsRussia = "IsRussia";

    /// <summary>1 selects the alternative store's analytics identity and rating link. Written only from outside.</summary>
    public const string AmazonAds = "AmazonAds";

    /// <summary>0 on the very first rating check, 1 afterwards.</summary>
    public const string CanShowRate = "CanShowRate";

    /// <summary>1 once the finish-button hint has been shown on level 0.</summary>
    public const string FinishTutorialFirst = "Finish_Tutorail_fir";

    /// <summary>1 once the finish-button hint has been shown on level 1.</summary>
    public const string FinishTutorialSecond = "Finish_Tutorail_Sec";

    /// <summary>1 once the player has turned the camera after its hint.</summary>
    public const string CameraHint = "Camera_Hint";

    /// <summary>1 once a language has been applied from the main menu.</summary>
    public const string Language = "Language";

    /// <summary>Index of the language button last applied.</summary>
    public const string LanguageIndex = "Language_Index";

    /// <summary>Graphics level index; tested for presence, absent until the first run stores it.</summary>
    public const string GraphicsSetting = "Graphics_Setting";

    /// <summary>1 once the salon's first-visit grant has been given.</summary>
    public const string FirstTime = "firstTime";

    /// <summary>1 once the salon tutorial has been finished.</summary>
    public const string SalonTutorialEnd = "totuEnd";

    /// <summary>1 when the player wants only the cutting: levels start without the customer's story.</summary>
    public const string StoryOff = "Story_Off";

    /// <summary>1 when the player has turned analytics off: no hits and no events leave the game.</summary>
    public const string AnalyticsOff = "Analytics_Off";

    // Bought-item prefixes of the salon's eight categories (items 0 to 4 each).
    public const string BoughtChair = "chair";
    public const string BoughtWallSticker = "wallSticker";
    public const string BoughtSofa = "Sofa";
    public const string BoughtCarpetSticker = "carprtSticker";
    public const string BoughtWallBackgroundSticker = "wallBgSticker";
    public const string BoughtFan = "Fan";
    public const string BoughtLamp = "Lamp";
    public const string BoughtTable = "Table";

    public const int SalonItemsPerCategory = 5;

    public static IReadOnlyList<string> FixedKeys { get; } = new[]
    {
        ShowAds, LessAds, AdsEnabled, IsRussia, AmazonAds, CanShowRate, FinishTutorialFirst, FinishTutorialSecond, CameraHint,
        Language, LanguageIndex, GraphicsSetting, FirstTime, SalonTutorialEnd, StoryOff, AnalyticsOff,
    };

    public static IReadOnlyList<string> SalonBoughtPrefixes { get; } = new[]
    {
        BoughtChair, BoughtWallSticker, BoughtSofa, BoughtCarpetSticker, BoughtWallBackgroundSticker, BoughtFan, BoughtLamp, BoughtTable,
    };

    /// <summary>A salon item's key: the prefix with the index appended in decimal, no separator ("Sofa" and 3 give "Sofa3").</summary>
    public static string Compose(string prefix, int itemIndex) => prefix + itemIndex.ToString(CultureInfo.InvariantCulture);
}
