/*
 * Checks what EngineObject.Instantiate copies, what it shares and when the copy wakes. Each test
 * builds a template in a fresh Harness world, clones it and compares the two trees through Holder,
 * whose fields cover the kinds of reference a copy must handle. References into the template's
 * tree must lead into the copy, while references to assets and to objects outside the tree stay as
 * they are.
 */
using System.Numerics;

namespace Orbway.Engine.Tests.Core;

public class InstantiateTests : IDisposable
{
    private readonly Harness h = new();
    public void Dispose() => h.Dispose();

    /// <summary>
    /// One field for each case the copier must tell apart: references to objects, transforms and
    /// behaviours, a list, an array, an asset and an event. The two counters show which instance a
    /// hook or listener ran on.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public GameObject? inner;
        public Transform? outer;
        public Holder? sibling;
        public List<GameObject> list = new();
        public int[] numbers = Array.Empty<int>();
        public Material? shared;
        public int awakes;
        public GameEvent clicked = new();
        public int clicks;
        protected override void Awake() => awakes++;
        public void Click() => clicks++;
    }

    [Fact]
    public void Copies_current_values_and_points_inner_references_at_the_copy()
    {
        var outside = new GameObject("outside");
        var template = new GameObject("chunk");
        var child = new GameObject("obstacle", parent: template.transform);
        child.transform.localPosition = new Vector3(1, 2, 3);
        child.tag = "Obstacle";
        var holder = template.AddComponent<Holder>();
        holder.inner = child;
        holder.outer = outside.transform;
        holder.list.Add(child);
        holder.numbers = new[] { 1, 2 };
        holder.shared = new Material("Orbway/Lit");
        // The listener is bound to the template's holder. After the copy it must be bound to the
        // copy's own, so invoking the copied event leaves clicks at 1 there and 0 here.
        holder.clicked.AddListener(holder.Click);
        var childHolder = child.AddComponent<Holder>();
        childHolder.sibling = holder;
        holder.numbers[0] = 7; // the copy takes the value as it stands now

        var copy = EngineObject.Instantiate(template);
        var ch = copy.GetComponent<Holder>()!;
        var copiedChild = copy.transform.Find("obstacle")!.gameObject;

        Assert.Equal("chunk(Clone)", copy.name);
        Assert.Equal("obstacle", copiedChild.name);
        Assert.Equal("Obstacle", copiedChild.tag);
        Assert.Equal(new Vector3(1, 2, 3), copiedChild.transform.localPosition);
        Assert.Same(copiedChild, ch.inner);
        Assert.Same(outside.transform, ch.outer);               // outside the tree: kept
        Assert.Same(copiedChild, ch.list[0]);
        Assert.NotSame(holder.list, ch.list);
        Assert.Equal(new[] { 7, 2 }, ch.numbers);
        Assert.NotSame(holder.numbers, ch.numbers);
        Assert.Same(holder.shared, ch.shared);                   // assets are shared
        Assert.Same(ch, copiedChild.GetComponent<Holder>()!.sibling);
        Assert.Equal(holder.awakes + 1, ch.awakes);              // values copied, then woken once as a new object
        ch.clicked.Invoke();
        Assert.Equal(1, ch.clicks);
        Assert.Equal(0, holder.clicks);
        Assert.NotEqual(holder.GetInstanceID(), ch.GetInstanceID());
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_that_wakes_when_enabled()
    {
        var template = new GameObject("t");
        // Switching the object off before AddComponent holds back Awake, so neither the template
        // nor its copy has woken when the counts are read.
        template.SetActive(false);
        var holder = template.AddComponent<Holder>();
        var copy = EngineObject.Instantiate(template);
        var ch = copy.GetComponent<Holder>()!;
        Assert.False(copy.activeSelf);
        Assert.Equal(0, ch.awakes);
        copy.SetActive(true);
        Assert.Equal(1, ch.awakes);
        Assert.Equal(0, holder.awakes);
    }

    [Fact]
    public void Places_the_copy_under_a_parent_and_at_a_given_pose()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var template = new GameObject("t");
        template.transform.localPosition = new Vector3(1, 0, 0);
        // The template's local position is kept under the parent: 10 + 1 = 11 on X.
        var underParent = EngineObject.Instantiate(template, parent.transform);
        Assert.Equal(new Vector3(11, 0, 0), underParent.transform.position);
        // With a pose given, the template's own (1, 0, 0) is replaced, not added. A quarter turn
        // about Y brings forward onto +X, compared with a tolerance because of rounding in the
        // rotation.
        var posed = EngineObject.Instantiate(template, new Vector3(0, 5, 0), Quat.Euler(0, 90, 0));
        Assert.Equal(new Vector3(0, 5, 0), posed.transform.position);
        Assert.True(Vec3.Distance(Vector3.UnitX, posed.transform.forward) < 1e-5f);
    }
}
