using System.Collections;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Run;

/// <summary>
/// Bobs and spins a gold piece from its first activation; once picked up, flies it up and puts it at the end of
/// the pool under the coin wallet. The motions do not start again on a later activation.
/// </summary>
public sealed class GoldController : Behaviour
{
    const float BounceTime = 1f;
    const float BounceHeight = 0.5f;
    const float UpTime = 1f;
    const float UpHeight = 10f;
    const float SpinDegrees = 2f;

    public bool stop;

    // Start, not Awake: pool pieces are made active and put away at once, and only their first real activation counts.
    protected override void Start()
    {
        StartCoroutine(Bounce());
        StartCoroutine(Rotate());
    }

    public void GoUp()
    {
        stop = true;
        StartCoroutine(Up());
    }

    public IEnumerator Rotate()
    {
        while (true)
        {
            transform.Rotate(new(0, SpinDegrees, 0));
            yield return null;
        }
    }

    public IEnumerator Bounce()
    {
        while (true)
        {
            var half = BounceTime * 0.5f;
            var startY = transform.position.Y;
            var endY = startY + BounceHeight;
            for (float t = 0; t < half;)
            {
                if (stop) yield break;
                t += Time.deltaTime;
                SetHeight(startY + (endY - startY) * MathF.Min(t / half, 1));
                yield return null;
            }
            for (float r = 0; r < half;)
            {
                if (stop) yield break;
                r += Time.deltaTime;
                SetHeight(endY + (startY - endY) * MathF.Min(r / half, 1));
                yield return null;
            }
        }
    }

    public IEnumerator Up()
    {
        var half = UpTime * 0.5f;
        var startY = transform.position.Y;
        var endY = startY + UpHeight;
        for (float t = 0; t < half;)
        {
            t += Time.deltaTime;
            SetHeight(startY + (endY - startY) * MathF.Min(t / half, 1));
            yield return null;
        }
        gameObject.SetActive(false);
        GetComponent<MeshCollider>()!.enabled = true;
        transform.position = default;
        transform.SetParent(CoinManager.Instance.transform, true);
    }

    void SetHeight(float y)
    {
        var p = transform.position;
        transform.position = new(p.X, y, p.Z);
    }
}
