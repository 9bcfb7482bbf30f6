/*
 * Checks the animator on a headless runtime: transitions, parameters, speed, binding of tracks to
 * targets, enabling and copying, and allocation. Each test builds its objects in code, many of
 * them on the controller from PanelController, moves time on with Tick, RunFrames or RunSeconds,
 * then reads the state info and the animated components. The expected values rest on frames of
 * 1/60 s, so 15 frames make 0.25 s. Where a test asserts without a tick in between, it is the
 * immediate effect of the call that matters.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has a runtime of its
    /// own, which Dispose ends.
    /// </summary>
    private readonly HeadlessRuntime _rt;

    public AnimatorTests()
    {
        Log.EchoToConsole = false;
        _rt = new HeadlessRuntime(new SceneDefinition("Empty", _ => { }));
        // The first frame runs here, so the frames a test counts start after it.
        _rt.Tick();
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>Idle (looping, x from 0 to 1 over 1 s), Pop (0.5 s, scale 1 to 2) and Hidden (alpha 0).</summary>
    private static AnimatorController PanelController()
    {
        var idle = new AnimationClip("Idle", 1f, loop: true).Position("", (0f, Vector3.Zero), (1f, Vector3.UnitX));
        var pop = new AnimationClip("Pop", 0.5f).Scale("", (0f, Vector3.One), (1f, new Vector3(2f)));
        var hidden = new AnimationClip("Hidden").Alpha("", (0f, 0f));
        var controller = new AnimatorController("Panel");
        controller.AddParameter("Show", AnimatorParameterType.Trigger);
        // Open starts as true (1). Otherwise the any-state transition below would take a new panel
        // straight to Hidden.
        controller.AddParameter("Open", AnimatorParameterType.Bool, 1f);
        controller.AddParameter("Pace", AnimatorParameterType.Float, 1f);
        // Idle is added first, and the tests rely on that: a new or re-enabled animator starts
        // there.
        AnimatorState idleState = controller.AddState("Idle", idle);
        idleState.SpeedParameter = "Pace";
        idleState.AddTransition("Pop").When("Show");
        // An exit time of 1 is one full length of the clip, so Pop returns to Idle after 0.5 s
        // with no parameter involved.
        controller.AddState("Pop", pop).AddTransition("Idle").AfterExitTime(1f);
        controller.AddState("Hidden", hidden).AddTransition("Idle").When("Open");
        // This holds in whatever state the animator is, so closing works from Idle and Pop alike.
        // The way back is Hidden's own transition on Open.
        controller.AddAnyStateTransition("Hidden").WhenNot("Open");
        return controller;
    }

    /// <summary>
    /// Builds an active object with the parts the clips drive: the transform for Position and
    /// Scale, the CanvasGroup for Alpha. The controller is set last, with the targets already in
    /// place.
    /// </summary>
    private Animator Animated(AnimatorController controller)
    {
        var obj = new SceneObject("Panel");
        obj.AddComponent<Image>();
        obj.AddComponent<CanvasGroup>();
        Animator animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// The tick after SetTrigger both enters Pop and uses up the trigger. After 0.25 s of the 0.5 s
    /// clip the scale is about 1.5, compared to one decimal so that a frame more or less does not
    /// matter. Another 0.3 s passes the clip's end, and the exit time leads back to Idle.
    /// </summary>
    [Fact]
    public void A_trigger_moves_to_its_state_once_and_the_exit_time_brings_it_back()
    {
        Animator animator = Animated(PanelController());
        _rt.RunFrames(6);

        animator.SetTrigger("Show");
        _rt.Tick();
        AnimatorStateInfo popped = animator.GetCurrentStateInfo();
        bool consumed = !animator.IsTriggerSet("Show");
        _rt.RunSeconds(0.25);
        Vector3 halfway = animator.Transform.LocalScale;
        _rt.RunSeconds(0.3);

        Assert.True(popped.IsName("Pop"));
        Assert.True(consumed);
        Assert.Equal(1.5f, halfway.X, 1);
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_bool_drives_a_transition_from_any_state_and_back()
    {
        Animator animator = Animated(PanelController());
        CanvasGroup group = animator.GetComponent<CanvasGroup>()!;

        animator.SetBool("Open", false);
        _rt.Tick();
        string whileClosed = animator.GetCurrentStateInfo().Name;
        float alpha = group.Alpha;
        // Open is still false in these frames, so the any-state condition keeps holding while
        // Hidden is already current. The state must stay put.
        _rt.RunFrames(3);
        string stillClosed = animator.GetCurrentStateInfo().Name;
        animator.SetBool("Open", true);
        _rt.Tick();

        Assert.Equal("Hidden", whileClosed);
        Assert.Equal(0f, alpha);
        Assert.Equal("Hidden", stillClosed);
        Assert.True(animator.GetBool("Open"));
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
    }

    /// <summary>
    /// The position is read before any frame runs, so Play itself must apply the pose. One second
    /// later the normalised time is 1.25: the whole part counts finished loops, and the fraction
    /// gives the pose, so x is 0.25 again.
    /// </summary>
    [Fact]
    public void Play_starts_a_state_at_a_normalised_time_and_shows_its_pose_at_once()
    {
        Animator animator = Animated(PanelController());

        animator.Play("Idle", 0, 0.25f);
        float atOnce = animator.Transform.LocalPosition.X;
        _rt.RunSeconds(1.0);
        AnimatorStateInfo later = animator.GetCurrentStateInfo();

        Assert.Equal(0.25f, atOnce, 4);
        Assert.Equal(1.25f, later.NormalizedTime, 2);
        Assert.Equal(0.25f, animator.Transform.LocalPosition.X, 2);
    }

    /// <summary>
    /// The Idle clip lasts 1 s, so the expected time is 0.5 s × pace × animator speed. For instance
    /// 0.5 × 0.5 × 2 gives 0.5, and a pace of 0 holds the state at its start. The two speeds
    /// multiply; neither replaces the other.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(0.5f, 2f, 0.5f)]
    [InlineData(0f, 1f, 0f)]
    public void A_float_parameter_multiplies_the_state_speed(float pace, float animatorSpeed, float expectedTime)
    {
        Animator animator = Animated(PanelController());
        animator.SetFloat("Pace", pace);
        animator.Speed = animatorSpeed;

        _rt.RunSeconds(0.5);

        Assert.Equal(expectedTime, animator.GetCurrentStateInfo().NormalizedTime, 2);
        Assert.Equal(pace, animator.GetFloat("Pace"));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f)]
    public void Unscaled_animators_keep_playing_while_the_game_is_paused(AnimatorUpdateMode mode, float expectedTime)
    {
        Animator animator = Animated(PanelController());
        animator.UpdateMode = mode;
        // A scale of 0 stops game time, so the Normal animator stays at 0, while the unscaled one
        // covers 0.5 s of the 1 s clip.
        Time.TimeScale = 0f;

        _rt.RunSeconds(0.5);

        Assert.Equal(expectedTime, animator.GetCurrentStateInfo().NormalizedTime, 2);
    }

    /// <summary>One state, "Flash", that turns the colour of the child "Icon" from one colour to another.</summary>
    private static AnimatorController IconFlash(Color from, Color to)
    {
        var controller = new AnimatorController("Flash");
        controller.AddState("Flash", new AnimationClip("Flash").Colour("Icon", (0f, from), (1f, to)));
        return controller;
    }

    [Fact]
    public void Colour_tracks_drive_a_graphic_found_by_path()
    {
        AnimatorController controller = IconFlash(Color.White, Color.Red);
        var root = new SceneObject("Root");
        Image icon = new SceneObject("Icon", root.Transform).AddComponent<Image>();
        root.AddComponent<Animator>().Controller = controller;

        _rt.RunSeconds(0.5);

        // From white to red, green falls from 1 to 0 and is near 0.5 halfway. Red is 1 at both
        // ends, so it can be compared exactly.
        Assert.Equal(0.5f, icon.Color.G, 1);
        Assert.Equal(1f, icon.Color.R);
    }

    /// <summary>
    /// The controller is set before the child "Icon" exists, so the track has no target at first,
    /// and a tick alone does not look again: the late image stays white. Entering the state through
    /// Play looks the path up anew, both for the late child and for the one that replaces it after
    /// its destruction.
    /// </summary>
    [Fact]
    public void A_track_whose_target_came_later_or_was_replaced_finds_it_when_a_state_is_entered()
    {
        var root = new SceneObject("Root");
        Animator animator = root.AddComponent<Animator>();
        // Both keys are red, so the colour tells whether the track reached the image, whatever the
        // time in the clip.
        animator.Controller = IconFlash(Color.Red, Color.Red);
        Image late = new SceneObject("Icon", root.Transform).AddComponent<Image>();

        _rt.Tick();
        Color beforeEntering = late.Color;
        animator.Play("Flash");
        Color afterEntering = late.Color;
        Objects.DestroyImmediate(late.SceneObject);
        Image replacement = new SceneObject("Icon", root.Transform).AddComponent<Image>();
        animator.Play("Flash");

        Assert.Equal(Color.White, beforeEntering);
        Assert.Equal(Color.Red, afterEntering);
        Assert.Equal(Color.Red, replacement.Color);
        // Just the first lookup fails, so one report is expected; the two later ones find a
        // target.
        Assert.Single(_rt.LogLines, l => l.Contains("finds nothing to drive at 'Icon'"));
    }

    /// <summary>
    /// A repeated wrong name logs one line, not two. Setting a float on a trigger counts as a
    /// mistake as well and names the parameter's real type. Playing a missing state leaves the
    /// current one running.
    /// </summary>
    [Fact]
    public void Unknown_names_are_reported_once_and_change_nothing()
    {
        Animator animator = Animated(PanelController());

        animator.SetTrigger("Nope");
        animator.SetTrigger("Nope");
        animator.SetFloat("Show", 3f);
        animator.Play("Missing");

        Assert.Single(_rt.LogLines, l => l.Contains("no parameter 'Nope'"));
        Assert.Single(_rt.LogLines, l => l.Contains("'Show' is a Trigger"));
        Assert.Single(_rt.LogLines, l => l.Contains("no state 'Missing'"));
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void Enabling_again_restarts_at_the_default_state_and_copies_share_the_controller()
    {
        AnimatorController controller = PanelController();
        Animator animator = Animated(controller);
        // Leaves the default state first, so that finding Idle after the switch off and on proves
        // a restart.
        animator.Play("Pop", 0, 0.5f);
        _rt.Tick();

        animator.Enabled = false;
        animator.Enabled = true;
        // The copy shares the controller by reference but has a state of its own, and it is
        // already in Idle without a tick.
        Animator copy = Objects.Instantiate(animator.SceneObject).GetComponent<Animator>()!;

        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
        Assert.Same(controller, copy.Controller);
        Assert.Equal("Idle", copy.GetCurrentStateInfo().Name);
    }

    /// <summary>
    /// The copy is made inactive, so its animator first starts at SetActive. The ranges are wide
    /// around the exact midpoints, 0.5 for the Idle position and 1.5 for the Pop scale, since the
    /// test asks whether the states play and not on which frame.
    /// </summary>
    [Fact]
    public void A_copy_parked_switched_off_plays_its_states_when_it_comes_in()
    {
        SceneObject template = SceneObject.CreateTemplate("Panel");
        template.AddComponent<Image>();
        template.AddComponent<Animator>().Controller = PanelController();
        SceneObject parked = Objects.Instantiate(template, active: false);
        Animator animator = parked.GetComponent<Animator>()!;

        parked.SetActive(true);
        _rt.RunSeconds(0.5);
        float idleX = parked.Transform.LocalPosition.X;
        animator.SetTrigger("Show");
        _rt.RunSeconds(0.25);

        Assert.InRange(idleX, 0.3f, 0.7f);
        Assert.Equal("Pop", animator.GetCurrentStateInfo().Name);
        Assert.InRange(parked.Transform.LocalScale.X, 1.2f, 1.8f);
    }

    [Fact]
    public void A_clip_given_to_the_playing_state_drives_the_object_from_the_next_frame()
    {
        AnimatorController controller = PanelController();
        Animator animator = Animated(controller);
        _rt.RunFrames(3);

        // States belong to the controller, so a clip set here reaches an animator that is already
        // playing the state. Idle does not touch the scale, so a scale above 1 can only come from
        // Pop's clip.
        controller.Layers[0].FindState("Idle")!.Clip = controller.Layers[0].FindState("Pop")!.Clip;
        _rt.RunSeconds(0.25);

        Assert.True(animator.Transform.LocalScale.X > 1f);
    }

    /// <summary>
    /// Activating a parked copy and running its first frames must allocate no managed memory. The
    /// count covers the current thread only, so work on other threads does not disturb it.
    /// </summary>
    [Fact]
    public void Copies_parked_switched_off_make_nothing_when_they_come_in()
    {
        var clip = new AnimationClip("Blop", 1f, loop: true).Scale("", (0f, Vector3.One), (0.5f, new Vector3(1.1f)), (1f, Vector3.One));
        var controller = new AnimatorController("Blop");
        controller.AddState("blop", clip);
        SceneObject template = SceneObject.CreateTemplate("Block");
        for (int i = 0; i < 12; i++)
            new SceneObject($"Piece{i}", template.Transform).AddComponent<Animator>().Controller = controller;
        SceneObject first = Objects.Instantiate(template, active: false);
        SceneObject second = Objects.Instantiate(template, active: false);
        // A first copy goes through the same steps beforehand, so that one-time allocations fall
        // outside the measured stretch.
        first.SetActive(true);
        _rt.RunFrames(3);
        first.SetActive(false);
        _rt.RunFrames(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        second.SetActive(true);
        _rt.RunFrames(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success: the scale must have left 1, or the zero would only show
        // that nothing played.
        Assert.NotEqual(Vector3.One, second.Transform.GetChild(0).LocalScale);
    }

    /// <summary>Plays Pop at a chosen phase in its OnEnable, as a piece plays its idle state at a random phase.</summary>
    private sealed class PhasePlayer : Behaviour
    {
        /// <summary>
        /// Depending on the order of the components, this runs before or after the animator's own
        /// enabling. The state it asks for must survive in both cases.
        /// </summary>
        protected override void OnEnable() => GetComponent<Animator>()!.Play("Pop", 0, 0.4f);
    }

    /// <summary>
    /// Pairs both component orders with each way of enabling. The texts must match the cases of the
    /// switch in the test below; "created" has no case there, since the first Instantiate is
    /// already the enabling under test.
    /// </summary>
    public static TheoryData<bool, string> Enables => new()
    {
        { true, "created" }, { false, "created" },
        { true, "activated" }, { false, "activated" },
        { true, "copied" }, { false, "copied" },
        { true, "both re-enabled" }, { false, "both re-enabled" },
    };

    /// <summary>
    /// Whatever way the object is enabled, Pop at 0.4 must win over the restart at the default
    /// state. No frame runs between the enabling and the checks, so the time can be compared
    /// exactly, and the scale from 1 to 2 stands at 1.4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Enables))]
    public void A_state_played_in_a_behaviours_OnEnable_holds_whatever_the_component_order(bool playerFirst, string enable)
    {
        AnimatorController controller = PanelController();
        var template = SceneObject.CreateTemplate("Piece");
        if (playerFirst)
            template.AddComponent<PhasePlayer>();
        template.AddComponent<Animator>().Controller = controller;
        if (!playerFirst)
            template.AddComponent<PhasePlayer>();
        SceneObject piece = Objects.Instantiate(template);
        Animator animator = piece.GetComponent<Animator>()!;
        // Moves the animator to Idle first, so that Pop at the end can only come from the enabling
        // that follows and not from the one at creation.
        if (enable != "created")
        {
            _rt.Tick();
            animator.Play("Idle");
            _rt.Tick();
        }

        switch (enable)
        {
            case "activated":
                piece.SetActive(false);
                piece.SetActive(true);
                break;
            case "copied":
                // The source is switched off before copying, so the copy starts inactive and is
                // enabled by the SetActive below.
                piece.SetActive(false);
                animator = Objects.Instantiate(piece).GetComponent<Animator>()!;
                animator.SceneObject.SetActive(true);
                break;
            case "both re-enabled":
                Behaviour[] both = piece.GetComponents<Behaviour>();
                // All are switched off before any is switched on, so the player's OnEnable runs
                // again alongside a restart of the animator.
                foreach (Behaviour b in both)
                    b.Enabled = false;
                foreach (Behaviour b in both)
                    b.Enabled = true;
                break;
        }

        AnimatorStateInfo info = animator.GetCurrentStateInfo();
        Assert.Equal(("Pop", 0.4f), (info.Name, info.NormalizedTime));
        Assert.Equal(1.4f, animator.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// Here the measured stretch is the enabling alone, including the Play call in PhasePlayer. The
    /// copy itself is made before it and may allocate.
    /// </summary>
    [Fact]
    public void A_copy_made_switched_off_allocates_nothing_on_its_first_enable_and_plays_as_any_other()
    {
        var template = SceneObject.CreateTemplate("Piece");
        template.AddComponent<Animator>().Controller = PanelController();
        template.AddComponent<PhasePlayer>();
        // A first copy is enabled to get one-time allocations out of the way before measuring.
        Objects.Instantiate(template, active: false).SetActive(true);
        SceneObject parked = Objects.Instantiate(template, active: false);

        long before = GC.GetAllocatedBytesForCurrentThread();
        parked.SetActive(true);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        AnimatorStateInfo info = parked.GetComponent<Animator>()!.GetCurrentStateInfo();
        Assert.Equal(0, allocated);
        Assert.Equal(("Pop", 0.4f), (info.Name, info.NormalizedTime));
        Assert.Equal(1.4f, parked.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// Animators leave from the middle, the end and the start of the group, and number 1 comes back
    /// twice, once through its object and once through Enabled. After 15 frames, 0 and 4 must not
    /// have moved, and the rest must stand at 0.25. Were number 1 advanced twice a frame, it would
    /// stand at 0.5.
    /// </summary>
    [Fact]
    public void Animators_switched_off_in_any_order_leave_the_others_playing_and_come_back_once()
    {
        var clip = new AnimationClip("Slide", 1f, loop: true).Position("", (0f, Vector3.Zero), (1f, Vector3.UnitX));
        var controller = new AnimatorController("Slide");
        controller.AddState("Slide", clip);
        Animator[] animators = Enumerable.Range(0, 5).Select(_ =>
        {
            Animator a = new SceneObject("Piece").AddComponent<Animator>();
            a.Controller = controller;
            return a;
        }).ToArray();
        animators[1].SceneObject.SetActive(false);
        animators[4].Enabled = false;
        animators[0].SceneObject.SetActive(false);
        animators[1].SceneObject.SetActive(true);
        animators[1].Enabled = false;
        animators[1].Enabled = true;

        _rt.RunFrames(15);

        float[] x = animators.Select(a => a.Transform.LocalPosition.X).ToArray();
        Assert.Equal(0f, x[0]);
        Assert.Equal(0f, x[4]);
        Assert.Equal(0.25f, x[1], 3);
        Assert.Equal(0.25f, x[2], 3);
        Assert.Equal(0.25f, x[3], 3);
    }

    /// <summary>
    /// After 30 frames, half of the clip, the tint lies midway between 1 and 0.5, at 0.75. The
    /// unchanged world version shows that a clip with only a colour track does not write to the
    /// transform.
    /// </summary>
    [Fact]
    public void A_colour_track_tints_a_mesh_renderer_without_moving_its_object()
    {
        var clip = new AnimationClip("Breathe", 1f, loop: true).Colour("", (0f, Color.White), (1f, new Color(0.5f, 0.5f, 0.5f)));
        var controller = new AnimatorController("Breathe");
        controller.AddState("Breathe", clip);
        var piece = new SceneObject("Piece");
        MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
        piece.AddComponent<Animator>().Controller = controller;
        int version = piece.Transform.WorldVersion;

        _rt.RunFrames(30);

        Assert.Equal(0.75f, renderer.Tint.R, 2);
        Assert.Equal(version, piece.Transform.WorldVersion);
    }
}
