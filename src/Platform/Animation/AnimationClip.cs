namespace QuarterTurn.Platform.Animation;

/// <summary>A named set of curves played together, written in code.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name;
    /// <summary>Seconds; 0 means "as long as the longest curve".</summary>
    public float length;
    public bool loop;
    public readonly List<ClipCurve> curves = new();

    public float duration
    {
        get
        {
            if (length > 0) return length;
            var longest = 0f;
            foreach (var c in curves) longest = MathF.Max(longest, c.duration);
            return longest;
        }
    }

    public AnimationClip Add(ClipCurve curve)
    {
        curves.Add(curve);
        return this;
    }
}
