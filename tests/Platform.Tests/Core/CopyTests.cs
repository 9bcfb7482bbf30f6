/*
 * Checks what Objects.Instantiate carries into a copy: which references move to the copied
 * objects, which stay, which fields are left out and when the copy's callbacks run. Build makes a
 * root and a child whose Holder fields cover the different kinds of saved and unsaved data. The
 * tests then compare identity as well as values, since a shared list would look equal. The other
 * nested types serve single cases: references inside structs, copying during destruction and the
 * order of callbacks.
 */
namespace Ringblade.Platform.Tests.Core;

public sealed class CopyTests : IDisposable
{
    private readonly HeadlessRuntime _rt;

    public CopyTests()
    {
        Log.EchoToConsole = false;
        _rt = new HeadlessRuntime(new SceneDefinition("Empty", _ => { }));
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// A serializable record without identity of its own: the copy gets a separate instance, with a
    /// separate History list.
    /// </summary>
    [Serializable]
    public sealed class Stats
    {
        public int Hits;
        public List<int> History = new();
    }

    /// <summary>
    /// As an asset this is shared when a component refers to it, and duplicated when it is itself
    /// passed to Instantiate.
    /// </summary>
    public sealed class SharedData : Asset
    {
        public int Value;
    }

    /// <summary>
    /// The fields stand for the copying rules one by one. Those that must not be copied have
    /// initial values that Build changes, so a copied value can be told from an untouched one.
    /// </summary>
    public sealed class Holder : Behaviour
    {
        public SceneObject? Inside;
        public Holder? Sibling;
        public SceneObject? Outside;
        public Transform[] Children = [];
        public List<Holder> Peers = new();
        public List<SceneObject> Members = new();
        /// <summary>
        /// Readonly, yet its contents have to reach the copy like those of the other lists.
        /// </summary>
        public readonly List<SceneObject> FixedMembers = new();
        public Stats Stats = new();
        public SharedData? Data;
        public int Number;
        [NonSerialized] public int Transient = -1;
        /// <summary>
        /// Private fields are copied when they carry Saved. The next one lacks it, so its copy
        /// keeps the initial 7.
        /// </summary>
        [Saved] private int _secret;
        private int _unsaved = 7;
        /// <summary>
        /// Delegates are not carried over, so the copy's callback stays null.
        /// </summary>
        public Action? Callback;
        /// <summary>
        /// Dictionaries are not copied either. The copy keeps the table its own initializer made,
        /// with the entry "initial" and without "added".
        /// </summary>
        public Dictionary<string, int> Table = new() { ["initial"] = 1 };

        public int Secret { get => _secret; set => _secret = value; }
        public int Unsaved { get => _unsaved; set => _unsaved = value; }
    }

    private static (SceneObject Root, Holder Holder, SceneObject Child, SceneObject Outside) Build()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("root") { Tag = "Level", Layer = 2 };
        var child = new SceneObject("child", root.Transform);
        child.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        var holder = root.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        holder.Inside = child;
        holder.Sibling = childHolder;
        holder.Outside = outside;
        holder.Children = [child.Transform];
        // The holder lists itself too, so a reference back to the component being copied is tested
        // along with one to a child.
        holder.Peers = [childHolder, holder];
        holder.Members = [child, outside];
        // Inner and outer objects come in the opposite order to Members, so the test also shows
        // that positions are kept.
        holder.FixedMembers.AddRange([outside, child]);
        holder.Stats.Hits = 3;
        holder.Stats.History.Add(9);
        holder.Data = new SharedData { Value = 5 };
        holder.Number = 42;
        // From here to the end of the method, values other than Secret belong to fields the copy
        // must not take over.
        holder.Transient = 11;
        holder.Secret = 13;
        holder.Unsaved = 99;
        holder.Callback = () => { };
        holder.Table["added"] = 2;
        return (root, holder, child, outside);
    }

    [Fact]
    public void InternalReferencesPointAtTheCopyAndExternalOnesStay()
    {
        (SceneObject root, Holder holder, SceneObject child, SceneObject outside) = Build();

        SceneObject copy = Objects.Instantiate(root);
        Holder h = copy.GetComponent<Holder>()!;
        SceneObject copiedChild = copy.Transform.GetChild(0).SceneObject;

        // The root's name gets the suffix, while children keep theirs.
        Assert.Equal("root(Clone)", copy.Name);
        Assert.Equal("child", copiedChild.Name);
        Assert.Equal(("Level", 2), (copy.Tag, copy.Layer));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copiedChild.Transform.LocalPosition);
        Assert.Same(copiedChild, h.Inside);
        Assert.Same(copiedChild.GetComponent<Holder>(), h.Sibling);
        Assert.Same(outside, h.Outside);
        Assert.Same(copiedChild.Transform, Assert.Single(h.Children));
        // A shared array would let a change in the copy alter the original, so equal contents are
        // not enough.
        Assert.NotSame(holder.Children, h.Children);
        Assert.Equal([copiedChild.GetComponent<Holder>()!, h], h.Peers);
        Assert.NotSame(holder.Peers, h.Peers);
        Assert.Equal([copiedChild, outside], h.Members);
        Assert.NotSame(holder.Members, h.Members);
        Assert.Equal([outside, copiedChild], h.FixedMembers);
        // The original's list is checked as well, because redirecting references inside a shared
        // list would have changed it.
        Assert.Equal([outside, child], holder.FixedMembers);
        Assert.NotSame(holder.Stats, h.Stats);
        Assert.Equal(3, h.Stats.Hits);
        Assert.Equal([9], h.Stats.History);
        Assert.NotSame(holder.Stats.History, h.Stats.History);
        // The asset is the one reference to data that stays shared, in contrast to the Stats
        // record above.
        Assert.Same(holder.Data, h.Data);
        Assert.Equal((42, 13), (h.Number, h.Secret));
        // Build set these to 11 and 99. The copy shows -1 and 7, the values from its own
        // initializers.
        Assert.Equal((-1, 7), (h.Transient, h.Unsaved));
        Assert.Null(h.Callback);
        Assert.Equal(new Dictionary<string, int> { ["initial"] = 1 }, h.Table);
        Assert.Same(child, holder.Inside);
    }

    [Fact]
    public void CopyOfACopyRemapsAgainstTheNewSource()
    {
        (SceneObject root, _, _, SceneObject outside) = Build();
        SceneObject first = Objects.Instantiate(root);
        // The source is now a copy itself. References must move from the first copy's child to the
        // second's, while the outside object is still left alone.
        SceneObject second = Objects.Instantiate(first);

        Holder h = second.GetComponent<Holder>()!;
        Assert.Equal("root(Clone)(Clone)", second.Name);
        Assert.Same(second.Transform.GetChild(0).SceneObject, h.Inside);
        Assert.Same(outside, h.Outside);
    }

    [Fact]
    public void CopyOfATemplateIsALiveObjectWhoseAwakeRunsAfterAllItsObjectsExist()
    {
        SceneObject template = SceneObject.CreateTemplate("tpl");
        var probe = template.AddComponent<SiblingProbe>();
        var part = new SceneObject("part", template.Transform);
        part.AddComponent<Holder>();
        probe.Target = part;

        // Instantiate is given a component here: it copies the whole object and returns the
        // matching component of the copy.
        SiblingProbe copy = Objects.Instantiate(probe);
        Assert.False(copy.SceneObject.IsTemplate);
        // The flag is set in the copy's Awake, so it is true only if the part, its Holder and its
        // parent link were ready by then.
        Assert.True(copy.SawTargetHolder);
        Assert.Same(copy.SceneObject, Objects.Find("tpl(Clone)"));
    }

    public sealed class SiblingProbe : Behaviour
    {
        public SceneObject? Target;
        [NonSerialized] public bool SawTargetHolder;

        /// <summary>
        /// With no Target the first comparison is false and the second is not reached. The parent
        /// check fails if Target still points at the template's part, whose parent is the template.
        /// </summary>
        protected override void Awake() => SawTargetHolder = Target?.GetComponent<Holder>() != null && Target.Transform.Parent == Transform;
    }

    [Fact]
    public void InactiveOriginalGivesAnInactiveCopyAndAssetsCopyByValue()
    {
        var obj = new SceneObject("off");
        obj.SetActive(false);
        // The copy takes over the inactive flag, and the given position is applied even though it
        // is off.
        SceneObject copy = Objects.Instantiate(obj, new System.Numerics.Vector3(0, 5, 0));
        Assert.False(copy.ActiveSelf);
        Assert.Equal(5f, copy.Transform.Position.Y);

        var data = new SharedData { Value = 3, AssetName = "d" };
        SharedData dataCopy = Objects.Instantiate(data);
        Assert.NotSame(data, dataCopy);
        Assert.Equal((3, "d"), (dataCopy.Value, dataCopy.AssetName));
    }

    /// <summary>
    /// Copying a struct by assignment would leave its references pointing at the original objects,
    /// so they have to be redirected within the value. Extra adds a list inside the struct, which
    /// needs the same treatment.
    /// </summary>
    [Serializable]
    public struct Link
    {
        public SceneObject? Target;
        public Holder? Part;
        public int Weight;
        public List<SceneObject>? Extra;
    }

    /// <summary>
    /// Offers four places to keep a Link. The array, the list and the boxed value must be rebuilt,
    /// or the copy would share them with its source.
    /// </summary>
    public sealed class LinkHolder : Behaviour
    {
        public Link Single;
        public Link[] Many = [];
        public List<Link> Listed = new();
        public object? Boxed;
    }

    [Theory]
    [InlineData("field")]
    [InlineData("array")]
    [InlineData("list")]
    [InlineData("boxed")]
    public void ReferencesInsideSavedStructsPointAtTheCopy(string holding)
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var outside = new SceneObject("outside");
        Holder part = child.AddComponent<Holder>();
        // One target inside the copied hierarchy and one outside it, so that both rules are tested
        // within the same struct.
        var link = new Link { Target = child, Part = part, Weight = 4, Extra = [child, outside] };
        LinkHolder holder = root.AddComponent<LinkHolder>();
        switch (holding)
        {
            case "field": holder.Single = link; break;
            case "array": holder.Many = [link]; break;
            case "list": holder.Listed = [link]; break;
            default: holder.Boxed = link; break;
        }

        LinkHolder copy = Objects.Instantiate(holder);
        Link copied = holding switch
        {
            "field" => copy.Single,
            "array" => Assert.Single(copy.Many),
            "list" => Assert.Single(copy.Listed),
            _ => Assert.IsType<Link>(copy.Boxed),
        };

        SceneObject copiedChild = copy.Transform.GetChild(0).SceneObject;
        Assert.Same(copiedChild, copied.Target);
        Assert.Same(copiedChild.GetComponent<Holder>(), copied.Part);
        Assert.Equal(4, copied.Weight);
        Assert.Equal([copiedChild, outside], copied.Extra);
        Assert.Same(child, link.Target);
        // The holder's struct uses this same list object, so redirecting it in place would show up
        // here.
        Assert.Equal([child, outside], link.Extra);
    }

    public sealed class CopiesSiblingOnDestroy : Behaviour
    {
        public Holder? Sibling;
        [NonSerialized] public Holder? Copied;

        /// <summary>
        /// Copies the sibling's whole object while this component is on its way out.
        /// </summary>
        protected override void OnDestroy() => Copied = Objects.Instantiate(Sibling!);
    }

    [Fact]
    public void TheCopysMatchingComponentSkipsAComponentBeingDestroyed()
    {
        var obj = new SceneObject("obj");
        obj.AddComponent<Holder>().Number = 1;
        CopiesSiblingOnDestroy leaving = obj.AddComponent<CopiesSiblingOnDestroy>();
        // The leaving component sits between two Holders. If the copy lacks it, later components
        // move up one place, so matching by plain position would go wrong.
        Holder target = obj.AddComponent<Holder>();
        target.Number = 2;
        target.Sibling = target;
        leaving.Sibling = target;

        // OnDestroy has run by the time this returns, so Copied can be read below.
        Objects.DestroyImmediate(leaving);

        Holder copied = Assert.IsType<Holder>(leaving.Copied);
        Assert.NotSame(obj, copied.SceneObject);
        // Number 2 shows that the second Holder was matched, not the first. The self-reference
        // then shows that references use the same matching.
        Assert.Equal(2, copied.Number);
        Assert.Same(copied, copied.Sibling);
    }

    public sealed class Awakened : Behaviour
    {
        /// <summary>
        /// Static, so it outlives a single test and must be cleared before use.
        /// </summary>
        public static readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add($"{Name}.Awake");
        protected override void OnEnable() => Calls.Add($"{Name}.OnEnable");
    }

    [Fact]
    public void AnInactiveCopyRunsNothingAndJoinsNoSystemUntilItIsSwitchedOn()
    {
        Awakened.Calls.Clear();
        SceneObject template = SceneObject.CreateTemplate("spare");
        template.AddComponent<Awakened>();
        var piece = new SceneObject("piece", template.Transform);
        piece.AddComponent<Awakened>();
        // An Animator is registered with a system when it becomes active, which lets the test see
        // whether the copy has joined.
        piece.AddComponent<Animator>().Controller = new AnimatorController("idle");
        AnimatorSystem animators = _rt.GetSystem<AnimatorSystem>();

        SceneObject spare = Objects.Instantiate(template, active: false);

        // The child keeps its own flag and is inactive only through the root, so switching on the
        // root is enough to wake both.
        Assert.Equal((false, false, true), (spare.ActiveSelf, spare.ActiveInHierarchy, spare.Transform.GetChild(0).SceneObject.ActiveSelf));
        Assert.Empty(Awakened.Calls);
        Assert.Equal(0, animators.Count);
        Assert.Null(Objects.Find("spare(Clone)"));

        spare.SetActive(true);
        // Both Awake calls come before the first OnEnable, with the parent ahead of the child in
        // each round. An OnEnable can therefore rely on the other object's Awake having run.
        Assert.Equal(["spare(Clone).Awake", "piece.Awake", "spare(Clone).OnEnable", "piece.OnEnable"], Awakened.Calls);
        Assert.Equal(1, animators.Count);
        Assert.Same(spare, Objects.Find("spare(Clone)"));
    }
}
