/*
 * Checks what EngineObject.Instantiate copies, remaps and refuses. Templates are built inactive,
 * given components and references, and then cloned; the tests compare the clone with its template,
 * which must stay unchanged. References to objects inside the template must lead to their
 * counterparts in the clone, while those to objects outside must stay as they are.
 */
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
        // One reference points inside the template and the other outside it, so the test covers
        // both the case that is remapped and the case that is kept.
        rootRec.other = childRec;
        childRec.other = outside;
        // The outside object is active and its recorder may already have logged calls; clearing
        // here leaves only those that the clone causes.
        Recorder.Calls.Clear();

        var clone = EngineObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);

        Assert.True(clone.activeSelf);
        Assert.False(template.activeSelf);
        Assert.Equal("Bridge", clone.tag);
        var cloneChild = clone.transform.GetChild(0);
        // The position is given to the root alone; the child keeps its local offset, so its x is
        // 10 + 1 = 11.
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
        // Adding to the clone's list after cloning would show up in the template too if both held
        // the same list.
        clone.GetComponent<Holder>()!.items.Add(2);
        Assert.Equal([1], template.GetComponent<Holder>()!.items);
        Assert.Equal([1, 2], clone.GetComponent<Holder>()!.items);
    }

    [Fact]
    public void A_list_of_scene_objects_is_remapped_into_the_clone_and_one_without_its_own_initialiser_is_refused()
    {
        using var f = new EngineFixture();
        var template = GameObject.CreateTemplate("T");
        var child = GameObject.CreateTemplate("child", template.transform);
        var outside = new GameObject("outside");
        var holder = template.AddComponent<Holder>();
        // The list mixes an object of the template with an outside one, so each entry must be
        // judged separately and the order kept.
        holder.objects.AddRange([child, outside]);

        var clone = EngineObject.Instantiate(template);

        Assert.Equal([clone.transform.GetChild(0).gameObject, outside], clone.GetComponent<Holder>()!.objects);
        Assert.Equal([child, outside], holder.objects);

        var bare = GameObject.CreateTemplate("Bare");
        bare.AddComponent<BareHolder>().items = [1];
        // Cloning fails aloud, naming the type and field, where otherwise a clone could be left
        // without its list.
        var refusal = Assert.Throws<NotSupportedException>(() => EngineObject.Instantiate(bare));
        Assert.Contains("BareHolder.items", refusal.Message);
    }

    sealed class Holder : Behaviour
    {
        /// <summary>
        /// The initialisers matter: they give a newly constructed clone lists of its own, into
        /// which the items are copied.
        /// </summary>
        public List<int> items = new();
        public List<GameObject> objects = new();
    }

    /// <summary>A list its builder assigns: a clone made by the constructor has none of its own to fill.</summary>
    sealed class BareHolder : Behaviour
    {
        public List<int>? items;
    }
}
