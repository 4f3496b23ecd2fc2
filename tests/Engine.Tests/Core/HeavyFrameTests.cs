namespace Orbway.Engine.Tests.Core;

public class HeavyFrameTests
{
    /// <summary>Marks heavy in the frames named, from inside the frame as the road does.</summary>
    private sealed class Marker : Behaviour
    {
        public bool on;
        public readonly List<bool> seen = new();
        protected override void Update()
        {
            if (on) HeavyFrame.Mark();
        }
        protected override void LateUpdate() => seen.Add(HeavyFrame.now);
    }

    [Fact]
    public void A_mark_holds_for_its_own_frame_and_a_new_world_starts_with_none()
    {
        using (var first = new Harness())
        {
            var m = new GameObject("m").AddComponent<Marker>();
            foreach (bool on in new[] { false, true, false, true, true, false })
            {
                m.on = on;
                first.Step();
            }
            // The first frame only starts the behaviour.
            Assert.Equal(new[] { true, false, true, true, false }, m.seen.Skip(m.seen.Count - 5));
            Assert.False(HeavyFrame.now);
        }
        // A world whose frames count from the start again does not read the last one's mark.
        using var second = new Harness();
        var n = new GameObject("n").AddComponent<Marker>();
        second.Step(8);
        Assert.All(n.seen, heavy => Assert.False(heavy));
    }
}
