/*
 * Serves the settings of one product to the whole game through static properties. Each of these
 * goes through Loaded, which calls InitData on first use; InitData looks up the app's bundle id in
 * ProductTable, keeps the row in the shared product field and has ErrorCheck report gaps. Setters
 * change that same shared object, so later readers see the new value. BuildNumber and SDKversion
 * stand apart and load a Version instead.
 */
using System.Runtime.CompilerServices;
using static TavixSDK.Scripts.Framework.Constants.GameUnique;

namespace TavixSDK.Scripts.Backend;

/// <summary>The settings of the product that this build is, chosen by bundle id at first use.</summary>
public static class GameConfig
{
    private static Product? product;

    /// <summary>
    /// A write loads the product first too, so a later first read cannot replace the value just
    /// set.
    /// </summary>
    public static string GameName { get => Loaded().GameName; set => Loaded().GameName = value; }
    public static bool HasLevels { get => Loaded().HasLevels; set => Loaded().HasLevels = value; }
    public static int NumLevels { get => Loaded().NumLevels; set => Loaded().NumLevels = value; }
    public static int LevelOffset { get => Loaded().LevelOffset; set => Loaded().LevelOffset = value; }
    public static int MinRatingLevel { get => Loaded().MinRatingLevel; set => Loaded().MinRatingLevel = value; }
    public static int MinRatingWins { get => Loaded().MinRatingWins; set => Loaded().MinRatingWins = value; }
    public static bool SameGameScene { get => Loaded().SameGameScene; set => Loaded().SameGameScene = value; }
    public static string Publisher { get => Loaded().Publisher; set => Loaded().Publisher = value; }
    public static string SupportURL { get => Loaded().SupportURL; set => Loaded().SupportURL = value; }
    public static string TermsURL { get => Loaded().TermsURL; set => Loaded().TermsURL = value; }
    public static string DashboardTermsURL { get => Loaded().DashboardTermsURL; set => Loaded().DashboardTermsURL = value; }
    public static string RateURL { get => Loaded().RateURL; set => Loaded().RateURL = value; }
    public static string MaxSDKKey { get => Loaded().MaxSDKKey; set => Loaded().MaxSDKKey = value; }
    public static string AdjustAppToken { get => Loaded().AdjustAppToken; set => Loaded().AdjustAppToken = value; }
    public static string GameIDString { get => Loaded().GameIDString; set => Loaded().GameIDString = value; }
    public static string GamePlatform { get => Loaded().GamePlatform; set => Loaded().GamePlatform = value; }
    public static string IosUrlSuffix { get => Loaded().IosUrlSuffix; set => Loaded().IosUrlSuffix = value; }

    /// <summary>
    /// Read without Loaded, so asking for the version does not trigger InitData.
    /// </summary>
    public static int BuildNumber => ReadVersion().buildNumber;

    public static string SDKversion => ReadVersion().SDKversion;

    public static void InitData()
    {
        EngineConsole.Log("GameConfig: InitData()");
        var row = ProductTable.Find(PlatformServices.App.Identifier);
        if (row is null)
            EngineConsole.LogError("GameConfig: Missing bundle ID!");
        else if (PlatformServices.App.Identifier != APP_BUNDLE_ID.REALMIX)
            EngineConsole.Log($"GameConfig: InitData() => {row.GameName} [{row.GamePlatform}]");

        // Only logs; the value of HasLevels comes from the product.
        if (PlatformServices.App.Identifier == APP_BUNDLE_ID.ORVELLA_ANDROID)
            EngineConsole.Log("hasLevels = true");

        // Must be assigned before ErrorCheck, which reads the properties: with product still null,
        // Loaded would call InitData again without end. An unknown bundle id gets a blank Product,
        // so the properties still have an object to read.
        product = row ?? new Product();
        ErrorCheck();
    }

    /// <summary>
    /// Reports gaps to the console and lets the game go on.
    /// </summary>
    public static void ErrorCheck()
    {
        // The error names only the position, so the order here is the key to the log: a missing
        // TermsURL is reported as stringConfigs[3].
        string[] stringConfigs = [Publisher, SupportURL, RateURL, TermsURL, MaxSDKKey, GameName, GamePlatform];
        foreach (var (index, value) in stringConfigs.Index())
        {
            if (string.IsNullOrEmpty(value))
                EngineConsole.LogError($"GameConfig: ErrorCheck() => Missing parameter at stringConfigs[{index}]");
        }

        // One product may go without a game ID; for the others an empty one is an error.
        if (string.IsNullOrEmpty(GameIDString) && GameName != GAME_NAME.ORVELLA)
            EngineConsole.LogError("GameConfig: ErrorCheck() => Missing Game ID String!");

        // The SDK keys stay out of the console.
        Print(GameName);
        Print(HasLevels);
        Print(NumLevels);
        Print(SameGameScene);
        Print(MinRatingLevel);
        Print(MinRatingWins);
        Print(Publisher);
        Print(SupportURL);
        Print(TermsURL);
        Print(RateURL);
        Print(GameIDString);
        Print(GamePlatform);
        Print(IosUrlSuffix);
    }

    /// <summary>
    /// The compiler passes the argument's own text as the name, so Print(NumLevels) with a value of
    /// 20 logs "GameConfig: NumLevels: 20". Pass the property itself, not a local copy, to keep the
    /// log readable.
    /// </summary>
    private static void Print(object value, [CallerArgumentExpression(nameof(value))] string name = "") =>
        EngineConsole.Log($"GameConfig: {name}: {value}");

    /// <summary>
    /// The compiler fills in the name of the calling property, so the log shows which one caused
    /// the first load.
    /// </summary>
    private static Product Loaded([CallerMemberName] string property = "")
    {
        if (product is null)
        {
            EngineConsole.Log($"GameConfig: {property} isn't ready, calling InitData()");
            InitData();
        }

        // Not null here, because InitData assigns either the row or a blank Product.
        return product!;
    }

    private static Version ReadVersion() => Version.Load(AppVersionInfo.kTAVIX_SDK_VERSION);
}
