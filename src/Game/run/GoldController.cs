using System.Collections;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Run;

/// <summary>
/// Bobs and spins a gold piece while it is out on the track; once picked up, flies it up and puts it at the end
/// of the pool under the coin wallet. Each time a piece comes back out (from the pool, or with its turn path)
/// it moves like a new one.
/// </summary>
public sealed class GoldController : Behaviour
{
    const float BounceTime = 1f;
    const float BounceHeight = 0.5f;
    const float UpTime = 1f;
    const float UpHeight = 10f;
    const float SpinDegrees = 2f;

    public bool stop;

    // Where the bob under way began: the piece's resting height.
    float restY;
    bool bobbing;

    protected override void OnEnable()
    {
        stop = false;
        StartCoroutine(Bounce());
        StartCoroutine(Rotate());
    }

    // A piece put away mid-bob (its turn path went back to its pool) comes out again at its resting height,
    // so reuse never lifts it.
    protected override void OnDisable()
    {
        if (bobbing) SetHeight(restY);
        bobbing = false;
    }

    public void GoUp()
    {
        stop = true;
        StartCoroutine(Up());
    }

    public IEnumerator Rotate()
    {
        yield return null; // from the frame after the piece comes out, as both motions
        while (true)
        {
            transform.Rotate(new(0, SpinDegrees, 0));
            yield return null;
        }
    }

    public IEnumerator Bounce()
    {
        // A piece is switched on before it is put in its place: the first bob starts from there, a frame later.
        yield return null;
        while (true)
        {
            var half = BounceTime * 0.5f;
            var startY = transform.position.Y;
            var endY = startY + BounceHeight;
            restY = startY;
            bobbing = true;
            for (float t = 0; t < half;)
            {
                if (stop) break;
                t += Time.deltaTime;
                SetHeight(startY + (endY - startY) * MathF.Min(t / half, 1));
                yield return null;
            }
            for (float r = 0; r < half;)
            {
                if (stop) break;
                r += Time.deltaTime;
                SetHeight(endY + (startY - endY) * MathF.Min(r / half, 1));
                yield return null;
            }
            if (!stop) continue;
            // Picked up: the flight owns the height now.
            bobbing = false;
            yield break;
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
