/*
 * Pins down the order in which a world calls behaviour hooks, resumes coroutines and runs frame
 * systems. Small behaviours write their hook names to the shared list calls, a test advances the
 * world with h.Step, and the list is compared with the exact sequence expected. Set-up also
 * triggers hooks, so most tests clear the list just before the part they measure. Frame numbers in
 * the expectations count from the world's start, the first Step being frame 1.
 */
using System.Collections;

namespace Orbway.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    /// <summary>
    /// Static so that the nested behaviours can write to it without a reference to the test. The
    /// constructor empties it, since xUnit builds a new instance for each test but static state
    /// lives on.
    /// </summary>
    private static readonly List<string> calls = new();
    private readonly Harness h = new();

    public LifecycleTests() => calls.Clear();
    public void Dispose() => h.Dispose();

    private class Recorder : Behaviour
    {
        public string id = "";
        protected override void Awake() => calls.Add($"{id}.Awake");
        protected override void OnEnable() => calls.Add($"{id}.OnEnable");
        protected override void Start() => calls.Add($"{id}.Start");
        protected override void Update() => calls.Add($"{id}.Update");
        protected override void LateUpdate() => calls.Add($"{id}.LateUpdate");
        protected override void OnDisable() => calls.Add($"{id}.OnDisable");
        protected override void OnDestroy() => calls.Add($"{id}.OnDestroy");
    }

    /// <summary>
    /// The negative order puts this one ahead of a plain Recorder in each phase, even when it is
    /// added later.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class Early : Recorder { }

    /// <summary>
    /// Sets its id in the constructor because AddComponent on an active object runs Awake and
    /// OnEnable before it returns, too early for the caller to name it.
    /// </summary>
    private sealed class Late : Recorder
    {
        public Late() => id = "late";
    }

    /// <summary>
    /// Adds a new behaviour from inside a running Update, once, to show which hooks the newcomer
    /// gets in that same frame.
    /// </summary>
    private sealed class Spawner : Behaviour
    {
        public bool spawned;
        protected override void Update()
        {
            calls.Add("spawner.Update");
            if (spawned) return;
            spawned = true;
            var go = new GameObject("child");
            go.AddComponent<Late>();
        }
    }

    /// <summary>
    /// Builds the object inactive so that id is set before Awake runs; activating it then logs
    /// Awake and OnEnable under the right name. Both entries are in calls when this returns.
    /// </summary>
    private static Recorder Add<T>(string id) where T : Recorder, new()
    {
        var go = new GameObject(id);
        go.SetActive(false);
        var r = go.AddComponent<T>();
        r.id = id;
        go.SetActive(true);
        return r;
    }

    [Fact]
    public void Frame_runs_start_then_update_then_late_update_in_declared_order()
    {
        Add<Recorder>("a");
        Add<Early>("e");
        calls.Clear();
        h.Step();
        Assert.Equal(new[] { "e.Start", "a.Start", "e.Update", "a.Update", "e.LateUpdate", "a.LateUpdate" }, calls);
    }

    [Fact]
    public void Awake_and_OnEnable_run_at_once_and_Start_waits_for_the_next_frame()
    {
        var go = new GameObject("spawner");
        go.AddComponent<Spawner>();
        h.Step();
        // The child made during Update gets neither Start, Update nor LateUpdate in this frame.
        // They all come in the next one, with Start ahead of the spawner's Update.
        Assert.Equal(new[] { "spawner.Update", "late.Awake", "late.OnEnable" }, calls);
        calls.Clear();
        h.Step();
        Assert.Equal(new[] { "late.Start", "spawner.Update", "late.Update", "late.LateUpdate" }, calls);
    }

    [Fact]
    public void Deactivating_disables_and_destroying_at_end_of_frame_calls_OnDestroy()
    {
        var r = Add<Recorder>("a");
        h.Step();
        calls.Clear();
        r.gameObject.SetActive(false);
        Assert.Equal(new[] { "a.OnDisable" }, calls);
        r.gameObject.SetActive(true);
        calls.Clear();
        // Destroy only marks the object, so the next Step still gives it a full Update and
        // LateUpdate before OnDisable and OnDestroy. Afterwards the object compares equal to null.
        EngineObject.Destroy(r.gameObject);
        Assert.True(r.gameObject != null); // still there until the frame ends
        h.Step();
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, calls);
        Assert.True(r.gameObject == null);
    }

    /// <summary>Switches itself back on from the hooks its destruction runs.</summary>
    private sealed class Clinger : Recorder
    {
        public string reviveIn = "";
        protected override void OnDisable()
        {
            base.OnDisable();
            if (reviveIn == "OnDisable") Revive();
        }
        protected override void OnDestroy()
        {
            base.OnDestroy();
            if (reviveIn == "OnDestroy") Revive();
        }
        /// <summary>
        /// Switches off first so that switching on is a real change of state, then starts an
        /// endless sequence. If the world accepted either, later frames would log a hook or a
        /// sequence entry.
        /// </summary>
        private void Revive()
        {
            enabled = false;
            enabled = true;
            StartCoroutine(Forever());
        }
        private IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
                calls.Add($"{id}.sequence");
            }
        }
    }

    /// <summary>
    /// Crosses the hook that revives with whether Start has already run. A behaviour destroyed
    /// before its first frame must not get a late Start either.
    /// </summary>
    [Theory]
    [InlineData("OnDisable", true)]
    [InlineData("OnDestroy", true)]
    [InlineData("OnDisable", false)]
    [InlineData("OnDestroy", false)]
    public void A_destroyed_behaviour_runs_no_hook_again_even_if_its_last_hooks_enable_it(string reviveIn, bool started)
    {
        var c = (Clinger)Add<Clinger>("c");
        c.reviveIn = reviveIn;
        if (started) h.Step();
        EngineObject.Destroy(c);
        h.Step();
        Assert.Contains("c.OnDestroy", calls);
        calls.Clear();
        // Several frames, because Forever logs only after its first one-frame wait.
        h.Step(3);
        Assert.Empty(calls);
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<string> log = new();
        public IEnumerator Scaled(float s) { yield return new WaitForSeconds(s); log.Add($"scaled@{Time.frameCount}"); }
        public IEnumerator Real(float s) { yield return new WaitForSecondsRealtime(s); log.Add($"real@{Time.frameCount}"); }
        public IEnumerator Frames() { log.Add($"f@{Time.frameCount}"); yield return null; log.Add($"f@{Time.frameCount}"); yield return WaitForEndOfFrame.instance; log.Add($"eof@{Time.frameCount}"); }
    }

    /// <summary>
    /// The sequences start in frame 1 at 60 frames a second, so one real second ends in frame 1 +
    /// 60 = 61. At half speed a scaled second needs 120 frames and ends in 121. A scaledFrame of -1
    /// means no entry is expected.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 61, 61)]
    [InlineData(0.5f, 121, 61)] // half speed: a scaled second takes two real ones
    [InlineData(0.0f, -1, 61)]  // frozen: the scaled wait never ends, the real one does
    public void Timed_sequences_follow_scaled_and_unscaled_time(float scale, int scaledFrame, int realFrame)
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        h.Step();
        Time.timeScale = scale;
        w.StartCoroutine(w.Scaled(1f));
        w.StartCoroutine(w.Real(1f));
        h.Step(300);
        var expected = new List<string> { $"real@{realFrame}" };
        if (scaledFrame > 0) expected.Add($"scaled@{scaledFrame}");
        // Both sides are sorted because at full speed the two waits end in the same frame, and
        // their order within it is not part of this test.
        Assert.Equal(expected.Order(), w.log.Order());
    }

    [Fact]
    public void Frame_and_end_of_frame_waits_resume_in_their_phases()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        h.Step();
        w.StartCoroutine(w.Frames());
        h.Step(3);
        // StartCoroutine runs the body up to its first yield at once, hence f@1 before the next
        // Step. The end-of-frame wait begun in frame 2 ends in frame 2 as well.
        Assert.Equal(new[] { "f@1", "f@2", "eof@2" }, w.log);
    }

    [Fact]
    public void Disabling_the_owner_stops_its_sequences()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        h.Step();
        w.StartCoroutine(w.Scaled(0.1f));
        w.enabled = false;
        // The wait would end after about 6 frames, so 30 leave ample room for a wrong resume. The
        // count of zero shows the sequence was dropped, not merely held.
        h.Step(30);
        Assert.Empty(w.log);
        Assert.Equal(0, h.world.runningCoroutines);
    }

    private sealed class PhaseSystem(FramePhase phase) : IFrameSystem
    {
        public FramePhase phase { get; } = phase;
        public void Run(World world) => calls.Add(phase.ToString());
    }

    /// <summary>
    /// Does its work in frame 2 only, so that frame 1 can be spent on starting the behaviours. It
    /// starts one wait of each kind and destroys the victim in mid-Update, which brings the late
    /// phases of the frame into the log.
    /// </summary>
    private sealed class Phases : Behaviour
    {
        public Recorder? victim;
        protected override void Update()
        {
            calls.Add("Update");
            if (Time.frameCount != 2) return;
            StartCoroutine(Next());
            StartCoroutine(EndOfFrame());
            if (victim != null) Destroy(victim);
        }
        protected override void LateUpdate() => calls.Add("LateUpdate");
        private IEnumerator Next() { yield return null; calls.Add("sequence"); }
        private IEnumerator EndOfFrame() { yield return WaitForEndOfFrame.instance; calls.Add("endOfFrame"); }
    }

    [Fact]
    public void Every_phase_runs_in_the_frame_order()
    {
        h.world.AddSystem(new PhaseSystem(FramePhase.Physics));
        h.world.AddSystem(new PhaseSystem(FramePhase.Events));
        h.platform.onRender = () => calls.Add("draw");
        var p = new GameObject("p").AddComponent<Phases>();
        p.victim = Add<Recorder>("v");
        h.Step(); // frame 1: Start
        calls.Clear();
        h.Step(); // frame 2: the sequences start, the victim is destroyed
        h.Step(); // frame 3: the frame wait resumes after Update
        Assert.Equal(new[]
        {
            "Events", "Physics", "Update", "v.Update", "LateUpdate", "v.LateUpdate", "v.OnDisable", "v.OnDestroy", "draw", "endOfFrame",
            "Events", "Physics", "Update", "sequence", "LateUpdate", "draw",
        }, calls);
    }

    [Fact]
    public void A_system_after_late_update_runs_after_every_late_update_and_before_destruction()
    {
        // Added in the reverse of the order they run in, so the expected list shows that the phase
        // decides and not the order of AddSystem.
        h.world.AddSystem(new PhaseSystem(FramePhase.AfterLateUpdate));
        h.world.AddSystem(new PhaseSystem(FramePhase.Events));
        var p = new GameObject("p").AddComponent<Phases>();
        p.victim = Add<Recorder>("v");
        h.Step(); // frame 1: Start
        calls.Clear();
        h.Step(); // frame 2: the victim is destroyed at the frame's end
        Assert.Equal(new[] { "Events", "Update", "v.Update", "LateUpdate", "v.LateUpdate", "AfterLateUpdate", "v.OnDisable", "v.OnDestroy", "endOfFrame" }, calls);
    }

    private sealed class UntilWaiter : Behaviour
    {
        public bool flag;
        public int resumedAt = -1;
        /// <summary>
        /// The lambda reads the field anew at each check, so a flag set from outside between two
        /// frames is noticed.
        /// </summary>
        public IEnumerator Run() { yield return new WaitUntil(() => flag); resumedAt = Time.frameCount; }
    }

    [Fact]
    public void Wait_until_resumes_on_the_first_frame_the_condition_holds()
    {
        var w = new GameObject("w").AddComponent<UntilWaiter>();
        h.Step();
        w.StartCoroutine(w.Run());
        h.Step(5);
        Assert.Equal(-1, w.resumedAt);
        w.flag = true;
        h.Step();
        // One frame to start and five of waiting make 6; the flag is set after that, so the check
        // first succeeds in frame 7.
        Assert.Equal(7, w.resumedAt);
    }

    private sealed class Activator : Behaviour
    {
        public GameObject? target;
        protected override void Start() => target!.SetActive(true);
    }

    /// <summary>
    /// The recorder wakes and is switched off before any frame runs, and those entries are cleared.
    /// Activation from another behaviour's Start must then give OnEnable without a second Awake,
    /// and Start in time for the same frame's Update.
    /// </summary>
    [Fact]
    public void A_behaviour_switched_off_at_build_and_on_by_another_start_starts_that_frame()
    {
        var hidden = new GameObject("hidden");
        var r = hidden.AddComponent<Recorder>();
        r.id = "h";
        hidden.SetActive(false);
        new GameObject("a").AddComponent<Activator>().target = hidden;
        calls.Clear();
        h.Step();
        Assert.Equal(new[] { "h.OnEnable", "h.Start", "h.Update", "h.LateUpdate" }, calls);
    }

    [Fact]
    public void A_paused_application_stops_time_and_updates_until_it_resumes()
    {
        Add<Recorder>("a");
        h.Step();
        int frame = Time.frameCount;
        float time = Time.time;
        calls.Clear();
        Application.SetPaused(true);
        // Steps taken while paused must leave both clocks alone. After resuming, the frame count
        // goes on by exactly one and Start does not run again.
        h.Step(5);
        Assert.Empty(calls);
        Assert.Equal(frame, Time.frameCount);
        Assert.Equal(time, Time.time);
        Application.SetPaused(false);
        h.Step();
        Assert.Equal(new[] { "a.Update", "a.LateUpdate" }, calls);
        Assert.Equal(frame + 1, Time.frameCount);
    }
}
