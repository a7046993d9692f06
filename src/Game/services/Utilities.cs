using System.Collections;
using System.Text;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.Storage;

using Random = QuarterTurn.Platform.Core.Random;

namespace QuarterTurn.Game.Services;

/// <summary>
/// The handlers the scene binds to buttons (click sound, scene change, sound switch, the outside links), and the
/// helpers around them: a wait in real time, a shuffle, and the stored date-time.
/// </summary>
public sealed class Utilities : Behaviour
{
    const string RateAppLink = "market://details?id=[YOUR_BUNDLE_ID]";
    const string ProfilePageLink = "https://www.instagram.com/[YOUR_INSTAGRAM_NAME]";

    static readonly EngineLocal<List<Utilities>> live = new(() => new());
    static readonly EngineLocal<Utilities?> newest = new();
    static readonly EngineLocal<string> rateAppLink = new(() => RateAppLink);
    static readonly EngineLocal<string> profilePageLink = new(() => ProfilePageLink);

    /// <summary>The newest one of the loaded scenes.</summary>
    public static Utilities? Instance => newest.Value;

    /// <summary>This app's page in the Android store app; a store-app link, which a desktop does not open.</summary>
    public static string RATE_APP_LINK
    {
        get => rateAppLink.Value;
        set => rateAppLink.Value = value;
    }

    /// <summary>The game's profile page on a photo-sharing network.</summary>
    public static string PROFILE_PAGE_LINK
    {
        get => profilePageLink.Value;
        set => profilePageLink.Value = value;
    }

    protected override void Awake()
    {
        newest.Value = this;
        live.Value.Add(this);
    }

    protected override void OnDestroy()
    {
        var all = live.Value;
        all.Remove(this);
        if (ReferenceEquals(Instance, this)) newest.Value = all.Count > 0 ? all[^1] : null;
    }

    public void PlayButtonSound() => SoundManager.Instance.PlaySound(SoundManager.Instance.buttonClick);

    public void GoToScene(string sceneName) => SceneManager.LoadScene(sceneName);

    public void ToggleMute() => SoundManager.Instance.ToggleMute();

    public void RateApp() => Application.OpenURL(RATE_APP_LINK);

    public void ShowMoreGames()
    {
        if (MoreGamesLink() is { } link) Application.OpenURL(link);
    }

    /// <summary>The publisher's page of the platform's own store; a desktop has none.</summary>
    public static string? MoreGamesLink() => Application.platform switch
    {
        "Android" => AppInfo.Instance?.PLAYSTORE_HOMEPAGE,
        "IPhonePlayer" => AppInfo.Instance?.APPSTORE_HOMEPAGE,
        _ => null,
    };

    public void OpenFacebookPage() => Application.OpenURL(AppInfo.Instance.FACEBOOK_LINK);

    public void OpenTwitterPage() => Application.OpenURL(PROFILE_PAGE_LINK);

    public void ContactUs() => Application.OpenURL(ContactLink());

    /// <summary>The support mail: the address as it stands, the subject escaped.</summary>
    public static string ContactLink()
    {
        var info = AppInfo.Instance;
        var subject = EscapeURL(info.APP_NAME + " [" + Application.version + "] Destek");
        var body = EscapeURL("");
        return "mailto:" + info.SUPPORT_EMAIL + "?subject=" + subject + "&body=" + body;
    }

    /// <summary>Percent-escapes the UTF-8 bytes of <paramref name="url"/>; a space ends as %20, a plus sign as %2b.</summary>
    public static string EscapeURL(string url)
    {
        var escaped = new StringBuilder(url.Length);
        foreach (var b in Encoding.UTF8.GetBytes(url))
        {
            if (b == ' ') escaped.Append("%20");
            else if (b < 0x20 || b > 0x7E || "@&;:<>=?\"'/\\!#%+$,{}|^[]`".Contains((char)b))
                escaped.Append('%').Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
            else escaped.Append((char)b);
        }
        return escaped.ToString();
    }

    /// <summary>A random order of 0 to <paramref name="length"/> − 1.</summary>
    public static int[] GenerateShuffleIndices(int length)
    {
        var indices = new int[Math.Max(0, length)];
        for (var i = 0; i < indices.Length; i++) indices[i] = i;
        for (var i = 0; i < indices.Length; i++)
        {
            var j = Random.Range(i, indices.Length);
            (indices[i], indices[j]) = (indices[j], indices[i]);
        }
        return indices;
    }

    /// <summary>Ends once <paramref name="time"/> real seconds have passed, whatever the game's time scale.</summary>
    public static IEnumerator CRWaitForRealSeconds(float time)
    {
        var start = Time.realtimeSinceStartupAsDouble;
        while (Time.realtimeSinceStartupAsDouble < start + time)
            yield return null;
    }

    /// <summary>Stores <paramref name="time"/> in the stored date-time format and writes the store to disk at once.</summary>
    public static void StoreTime(string ppkey, DateTime time) => Store(ppkey, StoredDateTime.Encode(time, DeviceClock.Zone));

    /// <summary>
    /// What <see cref="StoreTime"/> stores for the local time of the UTC instant <paramref name="utc"/>, taken from
    /// the instant itself, so that an hour the clocks repeat cannot shift it.
    /// </summary>
    public static void StoreInstant(string ppkey, DateTime utc) => Store(ppkey, StoredDateTime.EncodeLocalInstant(utc));

    static void Store(string ppkey, long value)
    {
        Prefs.SetString(ppkey, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    /// <summary>
    /// The date-time stored under <paramref name="ppkey"/>, a local one in the device's zone now; <paramref
    /// name="defaultTime"/> when nothing is stored or the text is not a stored time, which stays until replaced.
    /// </summary>
    public static DateTime GetTime(string ppkey, DateTime defaultTime) =>
        Read(ppkey, out var text) is { } value && StoredDateTime.TryDecode(value, DeviceClock.Zone, out var time) ? time : Refused(ppkey, text, defaultTime);

    /// <summary>The UTC instant stored under <paramref name="ppkey"/>, read as <see cref="GetTime"/> reads it.</summary>
    public static DateTime GetInstant(string ppkey, DateTime defaultUtc) =>
        Read(ppkey, out var text) is { } value && StoredDateTime.TryDecodeInstant(value, DeviceClock.Zone, out var utc) ? utc : Refused(ppkey, text, defaultUtc);

    /// <summary>Null for nothing stored (no line) and for text that is not a number.</summary>
    static long? Read(string ppkey, out string text)
    {
        text = Prefs.GetString(ppkey);
        return text.Length > 0 && StoredDateTime.TryParse(text, out var value) ? value : null;
    }

    static DateTime Refused(string ppkey, string text, DateTime defaultTime)
    {
        if (text.Length > 0)
            Debug.LogWarning($"Stored time under {ppkey} is not a time (\"{Clip(text)}\"); using the default until it is stored again.");
        return defaultTime;
    }

    static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
