using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Services;

/// <summary>
/// The app's identity and its outside links, as settings. Bracketed values are placeholders of a publisher still
/// to come: a link that holds one is never offered to the player.
/// </summary>
public sealed class AppInfo : Behaviour
{
    static readonly EngineLocal<AppInfo> instance = new();

    public static AppInfo Instance => instance.Value;

    public string APP_NAME = "Quarter Turn";
    public string APPSTORE_ID = "[YOUR_APPSTORE_ID";
    public string BUNDLE_ID = "[YOUR_BUNDLE_ID]";
    public string APPSTORE_LINK = "itms-apps://itunes.apple.com/app/id";
    public string PLAYSTORE_LINK = "https://play.google.com/store/apps/details?id=";
    public string APPSTORE_SHARE_LINK = "https://apps.apple.com/app/id";
    public string PLAYSTORE_SHARE_LINK = "https://play.google.com/store/apps/details?id=";
    public string APPSTORE_HOMEPAGE = "[YOUR_APPSTORE_PUBLISHER_LINK]";
    public string PLAYSTORE_HOMEPAGE = "[YOUR_GOOGLEPLAY_PUBLISHER_NAME]";
    public string FACEBOOK_ID = "[YOUR_FACEBOOK_PAGE_ID]";
    public string TWITTER_NAME = "[YOUR_TWITTER_PAGE_NAME]";
    public string SUPPORT_EMAIL = "[YOUR_SUPPORT_EMAIL]";
    public string FACEBOOK_LINK = "https://www.facebook.com/";
    public string TWITTER_LINK = "https://twitter.com/";
    public int targetFrameRate = 60;

    protected override void Awake() => LongLived.Claim(ref instance.Value, this);

    protected override void Start()
    {
        APPSTORE_LINK += APPSTORE_ID;
        APPSTORE_SHARE_LINK += APPSTORE_ID;
        PLAYSTORE_LINK += BUNDLE_ID;
        PLAYSTORE_SHARE_LINK += BUNDLE_ID;
        FACEBOOK_LINK += FACEBOOK_ID;
        TWITTER_LINK += TWITTER_NAME;
        Application.targetFrameRate = targetFrameRate;
    }

    /// <summary>A setting still holding a "[YOUR_…]" placeholder.</summary>
    public static bool IsPlaceholder(string? value) => value is null || value.Contains("[YOUR_", StringComparison.Ordinal);
}
