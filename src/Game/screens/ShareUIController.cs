/*
 * Shows either the captured picture or the looping clip in one frame. ImageType decides which:
 * OnEnable and SwitchFormat lead to LoadStaticImage or CRLoadAnimatedClip, which swap the visible
 * side, handle a missing picture or clip and fit the frame to the aspect. Awake has to come first,
 * since it fetches the RectTransform that the fitting resizes. Update then tints the buttons,
 * refits after a resize, advances the clip and polls the running save.
 */
using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// The share screen: the picture of the fall fitted into its frame, or the clip of the last seconds playing; the
/// two format buttons; and Share, which saves the picture or the clip as a new file in the player's pictures
/// folder and puts the share text on the clipboard. The status row tells how the saving goes.
/// </summary>
public sealed partial class ShareUIController : Behaviour
{
    public enum ImageFormat
    {
        GIF = 0,
        PNG = 1,
    }

    /// <summary>
    /// Names the side that is derived: AutoHeight keeps the frame's width and works out its height,
    /// AutoWidth the reverse.
    /// </summary>
    public enum ScaleMode
    {
        AutoHeight = 0,
        AutoWidth = 1,
    }

    /// <summary>
    /// Setting it redraws nothing by itself; the picture appears at the next LoadStaticImage.
    /// SharePNG saves this same texture.
    /// </summary>
    public Texture2D? ImgTex { get; set; }
    public GameObject container = null!;
    public GameObject? modal;
    public Image staticImage = null!;
    public GameObject noImageMsg = null!;
    public GameObject clipPlayer = null!;
    public GameObject noClipMsg = null!;
    public GameObject toolbar = null!;
    public GameObject statusbar = null!;
    public Button gifButton = null!;
    public Button pngButton = null!;
    public GameObject? giphyLogo;
    public ScaleMode scaleMode = ScaleMode.AutoHeight;
    public Color buttonEnableColor = new(1, 1, 1, 1);
    public Color buttonDisableColor = new(0.5f, 0.5f, 0.5f, 1);
    public RectTransform containerRT = null!;
    public Image gifButtonImage = null!;
    public Image pngButtonImage = null!;
    public ImageFormat ImageType { get; set; } = ImageFormat.PNG;

    /// <summary>The picture that plays the clip, on <see cref="clipPlayer"/>.</summary>
    public Image clipImage = null!;
    /// <summary>The status row's text, on <see cref="statusbar"/>.</summary>
    public Text statusText = null!;

    protected override void Awake()
    {
        gifButtonImage = gifButton.GetComponent<Image>()!;
        pngButtonImage = pngButton.GetComponent<Image>()!;
        containerRT = container.GetComponent<RectTransform>()!;
        var size = containerRT.rect.size;
        staticImage.rectTransform.sizeDelta = size;
        clipImage.rectTransform.sizeDelta = size;
        modal?.SetActive(false);
        noImageMsg.SetActive(false);
        noClipMsg.SetActive(false);
        statusbar.SetActive(false);
        giphyLogo?.SetActive(false);
        toolbar.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (ImageType == ImageFormat.PNG) LoadStaticImage();
        else StartCoroutine(CRLoadAnimatedClip());
    }

    protected override void Update()
    {
        gifButtonImage.color = ImageType == ImageFormat.GIF ? buttonEnableColor : buttonDisableColor;
        pngButtonImage.color = ImageType == ImageFormat.PNG ? buttonEnableColor : buttonDisableColor;
        RefitOnResize();
        PlayClip();
        FollowJob();
    }

    public void SwitchFormat()
    {
        ImageType = ImageType == ImageFormat.GIF ? ImageFormat.PNG : ImageFormat.GIF;
        if (ImageType == ImageFormat.PNG) LoadStaticImage();
        else StartCoroutine(CRLoadAnimatedClip());
    }

    /// <summary>
    /// Hides the status row without touching a running job; when that job ends, ShowStatus brings
    /// the row back with the result.
    /// </summary>
    public void ShowToolbar()
    {
        toolbar.SetActive(true);
        statusbar.SetActive(false);
    }

    public void LoadStaticImage()
    {
        if (ImgTex is null)
        {
            noImageMsg.SetActive(true);
            // No picture to fit: the frame keeps the window's shape.
            FitFrame(WindowAspect());
            staticImage.sprite = null;
            staticImage.color = Color.clear;
        }
        else
        {
            noImageMsg.SetActive(false);
            var sprite = Sprite.Create(ImgTex, new Rect(0, 0, ImgTex.width, ImgTex.height), new Vector2(0.5f, 0.5f));
            FitFrame(sprite.rect.width / sprite.rect.height);
            // Read before SetNativeSize, which replaces the fitted size with the sprite's own.
            var r = staticImage.rectTransform.rect;
            var (a, b) = scaleMode == ScaleMode.AutoHeight ? (r.width, sprite.rect.width) : (r.height, sprite.rect.height);
            staticImage.sprite = sprite;
            staticImage.color = Color.white;
            staticImage.SetNativeSize();
            // FitFrame has reset the scale to one, so this factor does not pile up over repeated
            // loads. A 1080 x 1920 picture in a frame 519.75 wide is scaled by 0.48125.
            staticImage.transform.localScale *= a / b;
            ScaleContainer(sprite.rect.width / sprite.rect.height);
        }
        // This also stops PlayClip, which returns while the player object is inactive.
        clipPlayer.SetActive(false);
        staticImage.gameObject.SetActive(true);
    }

    public IEnumerator CRLoadAnimatedClip()
    {
        staticImage.gameObject.SetActive(false);
        clipPlayer.SetActive(true);
        var clip = ScreenshotSharer.Instance?.Clip;
        // False for a missing service as well as an empty clip, so the width and height below are
        // read only from a clip that holds pictures.
        var hasClip = clip is { Count: > 0 };
        noClipMsg.SetActive(!hasClip);
        clipImage.color = hasClip ? Color.white : Color.clear;
        // The cast comes before the division; in whole numbers a portrait clip's aspect would come
        // out as 0.
        FitFrame(hasClip ? (float)clip!.Width / clip.Height : WindowAspect());
        // Playback starts again from the oldest picture each time the clip side is loaded.
        clipFrame = 0;
        clipShownFor = 0;
        yield return null;
    }

    /// <summary>
    /// Aspect is width over height and must not be zero. With AutoHeight, a width of 700 at aspect
    /// 1.75 gives a height of 400; with AutoWidth, a height of 400 gives a width of 700.
    /// </summary>
    public void ScaleContainer(float aspect)
    {
        var size = containerRT.rect.size;
        if (scaleMode == ScaleMode.AutoHeight)
            containerRT.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, size.X / aspect);
        else
            containerRT.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.Y * aspect);
    }

    /// <summary>
    /// FollowJob calls this once the file is written, so the score and day are those of that
    /// moment. Without a sharer the template is empty, and without a score manager the score is 0.
    /// The day goes in front after the placeholders are filled, so its own text is not searched for
    /// them.
    /// </summary>
    public string ConstructShareMessage()
    {
        var template = ScreenshotSharer.Instance?.shareMessage ?? "";
        var score = ScoreManager.Instance ? ScoreManager.Instance.Score : 0;
        return ShareMessage.NamingTheDay(ShareMessage.Build(template, score, AppName));
    }
}
