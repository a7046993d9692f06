using System.Numerics;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Tests.Core;

public sealed class CloneTests
{
    [Fact]
    public void A_clone_is_active_deep_and_its_inner_references_point_into_the_clone()
    {
        using var f = new EngineFixture();
        var template = GameObject.CreateTemplate("T");
        template.tag = "Bridge";
        var child = GameObject.CreateTemplate("child", template.transform);
        child.transform.localPosition = new Vector3(1, 2, 3);
        var outside = new GameObject("outside").AddComponent<Recorder>();
        var rootRec = template.AddComponent<Recorder>();
        var childRec = child.AddComponent<Recorder>();
        rootRec.other = childRec;
        childRec.other = outside;
        Recorder.Calls.Clear();

        var clone = EngineObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);

        Assert.True(clone.activeSelf);
        Assert.False(template.activeSelf);
        Assert.Equal("Bridge", clone.tag);
        var cloneChild = clone.transform.GetChild(0);
        Assert.Equal(new Vector3(11, 2, 3), cloneChild.position);
        var cloneRec = clone.GetComponent<Recorder>()!;
        Assert.Same(cloneChild.GetComponent<Recorder>(), cloneRec.other);
        Assert.Same(outside, cloneChild.GetComponent<Recorder>()!.other);
        // The whole clone exists before anything in it wakes.
        Assert.Equal(["T.Awake", "T.OnEnable", "child.Awake", "child.OnEnable"], Recorder.Calls.Select(c => c.Replace("(Clone)", "")).ToArray());
        Assert.Empty(template.GetComponent<Recorder>()!.label);
    }

    [Fact]
    public void Lists_are_copied_not_shared()
    {
        using var f = new EngineFixture();
        var template = GameObject.CreateTemplate("T");
        template.AddComponent<Holder>().items.Add(1);
        var clone = EngineObject.Instantiate(template);
        clone.GetComponent<Holder>()!.items.Add(2);
        Assert.Equal([1], template.GetComponent<Holder>()!.items);
        Assert.Equal([1, 2], clone.GetComponent<Holder>()!.items);
    }

    sealed class Holder : Behaviour
    {
        public List<int> items = new();
    }
}
