using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Selection;

/// <summary>
/// The swipe carousel of a selection scene: the catalogue cloned into a row, the current item centred, enlarged,
/// brought forward and spinning; a drag scrolls the row and a release glides the nearest item into the centre.
/// Below the row, the balance, the centred item's price and one of select, unlock or lock. The two scenes differ
/// only in their catalogue and what select stores; see <see cref="CharacterScroller"/> and <see cref="MapScroller"/>.
/// </summary>
public abstract class SelectionCarousel : Behaviour
{
    /// <summary>The width of the canvas's reference resolution, which pointer travel is measured in.</summary>
    const float ReferenceWidth = 1080, ReferenceHeight = 1920;

    public float minScale = 1;
    public float maxScale = 1.5f;
    public float characterSpace = 3;
    public float moveForwardAmount = 2;
    public float swipeThresholdX = 5;
    public float swipeThresholdY = 30;
    public float rotateSpeed = 30;
    public float snapTime = 0.3f;
    public float resetRotateSpeed = 180;
    public float scrollSpeedFactor = 0.25f;
    public Vector3 centerPoint;
    public Vector3 originalScale = Vector3.One;
    public Vector3 originalRotation;
    [Wired] public Text totalCoins = null!;
    [Wired] public Text characterPriceText = null!;
    [Wired] public Image characterPriceImg = null!;
    [Wired] public Button selectButon = null!;
    [Wired] public Button unlockButton = null!;
    [Wired] public Button lockButton = null!;
    public Color lockColor = Color.black;
    public List<GameObject> listCharacter = new();
    public GameObject? currentCharacter;
    public GameObject? lastCurrentCharacter;
    public Coroutine? rotateRoutine;
    public Vector3 startPos;
    public Vector3 endPos;
    // Doubles: a float of seconds since start rounds two frames together after a few days left open.
    public double startTime;
    public double endTime;
    public bool isCurrentCharacterRotating;
    public bool hasMoved;

    /// <summary>The glide under way, if any: a new one stops it first, so two never add up off-centre.</summary>
    public Coroutine? snapRoutine;

    public bool IsSnapping => snapRoutine is { IsDone: false };

    /// <summary>The turn back to <see cref="originalRotation"/>, stopped when a spin starts, so the two never fight.</summary>
    public Coroutine? resetRoutine;

    /// <summary>The catalogue's template objects, in display order.</summary>
    protected abstract GameObject[] Catalogue { get; }

    /// <summary>The stored current index, as stored.</summary>
    protected abstract int StoredIndex { get; }

    public abstract void SelectButton();

    protected static CatalogueItem Of(GameObject item) => item.GetComponent<CatalogueItem>()!;

    /// <summary>The catalogue index of an item of the row.</summary>
    public int IndexOf(GameObject item) => listCharacter.IndexOf(item);

    /// <summary>The centred item is the stored choice, clamped as at scene start: the one the next run uses.</summary>
    public bool CurrentIsChosen =>
        currentCharacter is { } item && IndexOf(item) == Math.Clamp(StoredIndex, 0, listCharacter.Count - 1);

    protected override void Start()
    {
        lockColor = lockColor.WithAlpha(0);
        var catalogue = Catalogue;
        var n = catalogue.Length;
        // Clamped for use here only: the stored value stays as it is until select writes a real one.
        var c = Math.Clamp(StoredIndex, 0, n - 1);
        var rotation = Euler.ToQuaternion(originalRotation);
        for (var i = 0; i < n; i++)
        {
            var item = Instantiate(catalogue[i], centerPoint, rotation);
            Of(item).characterSequenceNumber = i;
            listCharacter.Add(item);
            item.transform.localScale = originalScale;
            item.transform.position = centerPoint + new Vector3(characterSpace * (i - c), 0, 0);
            SetColor(item, Of(item).IsUnlocked ? Color.white : lockColor);
            item.transform.SetParent(transform, true);
        }
        currentCharacter = listCharacter[c];
        currentCharacter.transform.localScale = originalScale * maxScale;
        currentCharacter.transform.position += new Vector3(0, 0, moveForwardAmount);
        lastCurrentCharacter = null;
        StartRotateCurrentCharacter();
    }

    protected override void Update()
    {
        PointerStep();
        if (Input.GetMouseButtonUp(0) && hasMoved)
        {
            lastCurrentCharacter = currentCharacter;
            currentCharacter = FindCharacterNearestToCenter();
            Snap(centerPoint.X - currentCharacter!.transform.position.X);
        }
        totalCoins.SetNumber(CoinManager.Instance.Coins);
        ShowPrice();
        if (currentCharacter != lastCurrentCharacter) ShowButtons();
    }

    void PointerStep()
    {
        if (Input.GetMouseButtonDown(0))
        {
            startPos = PointerInCanvasUnits();
            startTime = Time.timeAsDouble;
            hasMoved = false;
            return;
        }
        if (!Input.GetMouseButton(0)) return;
        endPos = PointerInCanvasUnits();
        endTime = Time.timeAsDouble;
        var dx = MathF.Abs(startPos.X - endPos.X);
        var dy = MathF.Abs(startPos.Y - endPos.Y);
        // Two frames of the same game time would give an infinite speed; the travel waits for time to pass.
        if (dx < swipeThresholdX || dy > swipeThresholdY || endTime <= startTime) return;

        if (!hasMoved) StopSnap();
        hasMoved = true;
        if (isCurrentCharacterRotating) StopRotateCurrentCharacter(true);
        var direction = startPos.X - endPos.X < 0 ? Vector3.UnitX : -Vector3.UnitX;
        var speed = (float)(dx / (endTime - startTime) / 10);
        var moveVector = direction * speed * scrollSpeedFactor * Time.deltaTime;
        foreach (var item in listCharacter) MoveAndScale(item, moveVector);
        startPos = endPos;
        startTime = endTime;
    }

    /// <summary>
    /// The pointer in canvas units (the 1080 x 1920 reference the screens are laid out in), not window pixels,
    /// so that the thresholds and the row's speed feel the same at every window size.
    /// </summary>
    static Vector3 PointerInCanvasUnits()
    {
        var scale = MathF.Min(Input.screenWidth / ReferenceWidth, Input.screenHeight / ReferenceHeight);
        return Input.mousePosition / MathF.Max(scale, 1e-6f);
    }

    void ShowPrice()
    {
        var item = Of(currentCharacter!);
        var free = item.isFree;
        characterPriceText.gameObject.SetActive(!free);
        characterPriceImg.gameObject.SetActive(!free);
        if (!free) characterPriceText.SetNumber(item.price);
    }

    void ShowButtons()
    {
        var item = Of(currentCharacter!);
        var unlocked = item.IsUnlocked;
        var affordable = CoinManager.Instance.Coins >= item.price;
        selectButon.gameObject.SetActive(unlocked);
        unlockButton.gameObject.SetActive(!unlocked && affordable);
        lockButton.gameObject.SetActive(!unlocked && !affordable);
    }

    /// <summary>Glides the row one item along (+1 the next, −1 the one before), as a drag and release there would.</summary>
    public void Step(int by)
    {
        var index = IndexOf(currentCharacter!) + by;
        if (index < 0 || index >= listCharacter.Count) return;
        if (isCurrentCharacterRotating) StopRotateCurrentCharacter(true);
        lastCurrentCharacter = currentCharacter;
        currentCharacter = listCharacter[index];
        // The distance is measured from where the row stands, so a step during a glide still ends centred.
        Snap(centerPoint.X - currentCharacter.transform.position.X);
    }

    void Snap(float snapDistance)
    {
        StopSnap();
        snapRoutine = StartCoroutine(SnapAndRotate(snapDistance));
    }

    void StopSnap()
    {
        StopCoroutine(snapRoutine);
        snapRoutine = null;
    }

    public void UnlockButton()
    {
        var item = currentCharacter!;
        if (!Of(item).Unlock()) return;
        SetColor(item, Color.white);
        unlockButton.gameObject.SetActive(false);
        selectButon.gameObject.SetActive(true);
    }

    public void StartRotateCurrentCharacter()
    {
        StopCoroutine(rotateRoutine);
        StopCoroutine(resetRoutine);
        isCurrentCharacterRotating = false;
        rotateRoutine = StartCoroutine(CRRotateCharacter(currentCharacter!));
        isCurrentCharacterRotating = true;
    }

    public void StopRotateCurrentCharacter(bool resetRotation)
    {
        StopCoroutine(rotateRoutine);
        isCurrentCharacterRotating = false;
        if (resetRotation) resetRoutine = StartCoroutine(CRResetCharacterRotation(currentCharacter!));
    }

    /// <summary>Each item's renderers have their own material, so tinting one never tints another.</summary>
    public void SetColor(GameObject item, Color color)
    {
        for (var i = 0; i < item.transform.childCount; i++)
        {
            var renderer = item.transform.GetChild(i).GetComponent<MeshRenderer>();
            renderer?.material.SetColor(Material.ColorProperty, color);
        }
    }

    public void MoveAndScale(GameObject item, Vector3 moveVector)
    {
        var t = item.transform;
        var position = t.position + moveVector;
        var d = MathF.Abs(position.X - centerPoint.X);
        var h = characterSpace * 0.5f;
        if (d < h)
        {
            var k = 1 - d / h;
            t.localScale = originalScale * Mathf.Lerp(minScale, maxScale, k);
            position.Z = centerPoint.Z + Mathf.Lerp(0, moveForwardAmount, k);
        }
        else
        {
            t.localScale = originalScale * minScale;
            position.Z = centerPoint.Z;
        }
        t.position = position;
    }

    /// <summary>On a tie the earlier item wins.</summary>
    public GameObject? FindCharacterNearestToCenter()
    {
        GameObject? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var item in listCharacter)
        {
            var d = MathF.Abs(item.transform.position.X - centerPoint.X);
            if (d < bestDistance)
            {
                best = item;
                bestDistance = d;
            }
        }
        return best;
    }

    public IEnumerator SnapAndRotate(float snapDistance)
    {
        var a = MathF.Abs(snapDistance);
        var movedDistance = 0f;
        var snapSpeed = a / snapTime;
        var sign = a > 0 ? snapDistance / a : 0;
        var sound = SoundManager.Instance;
        if (sound) sound.PlaySound(sound.tick, true, 1);
        while (MathF.Abs(movedDistance) < a)
        {
            var r = MathF.Abs(a - MathF.Abs(movedDistance));
            var step = Math.Clamp(sign * snapSpeed * Time.deltaTime, -r, r);
            var move = new Vector3(step, 0, 0);
            foreach (var item in listCharacter) MoveAndScale(item, move);
            movedDistance += step;
            yield return null;
        }
        if (!(currentCharacter == lastCurrentCharacter && isCurrentCharacterRotating))
        {
            StopCoroutine(rotateRoutine);
            isCurrentCharacterRotating = false;
            StartRotateCurrentCharacter();
        }
    }

    public IEnumerator CRRotateCharacter(GameObject item)
    {
        while (true)
        {
            item.transform.Rotate(new Vector3(0, rotateSpeed * Time.deltaTime, 0));
            yield return null;
        }
    }

    public IEnumerator CRResetCharacterRotation(GameObject item)
    {
        var start = item.transform.eulerAngles;
        var end = originalRotation;
        var timePast = 0f;
        var rotateTime = MathF.Abs(end.Y - start.Y) / resetRotateSpeed;
        while (timePast < rotateTime)
        {
            timePast += Time.deltaTime;
            var k = Math.Clamp(timePast / rotateTime, 0, 1);
            item.transform.eulerAngles = Vector3.Lerp(start, end, k);
            yield return null;
        }
    }
}
