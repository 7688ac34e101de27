/*
 * Checks the delayed calls of Chronos on a headless host whose frames advance only when a test
 * steps them. A test hands callbacks to the static wait methods, steps the host past or just short
 * of the delay, and reads the locals the callbacks changed. The first wait call makes the service
 * object, which the tests find again by its scene name. xUnit builds a new instance of the class
 * for each test, so each starts with its own host and no service.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Scene;
using Gridfront.Game.Services;

namespace Gridfront.Game.Tests.Services;

public sealed class ChronosTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// SingleOrDefault throws when two live objects carry the name, so each lookup also proves
    /// there is no second service. Destroyed objects are filtered out first.
    /// </summary>
    private SceneObject? ServiceObject() => host.Host.Scene.Objects.SingleOrDefault(o => o.Name == "[UTILITY]Chronos" && !o.IsDestroyed);

    [Fact]
    public void The_first_call_writes_three_lines_in_order_and_later_calls_none()
    {
        var fired = 0;
        Chronos.WaitOnSecond(() => fired++, 0.1f);
        // No frame has run yet, so the closing "Init Done" line must still be absent here.
        Assert.Equal(new[] { "Chronos usage detected!!", "Chronos Init..." }, host.Lines(LogLevel.Info));

        var service = ServiceObject();
        Assert.NotNull(service);
        Assert.True(service.HiddenFromListing);

        host.StepSeconds(0.2f);
        Assert.Equal(1, fired);
        Chronos.WaitOnSecond(() => fired++, 0.1f);
        Chronos.WaitOnRealtimeSecond(() => fired++, 0.1f);
        host.StepSeconds(0.2f);

        Assert.Equal(3, fired);
        Assert.Equal(new[] { "Chronos usage detected!!", "Chronos Init...", "Chronos Init Done!" }, host.Lines(LogLevel.Info));
        Assert.Same(service, ServiceObject());
    }

    private sealed class AsksInUpdate : Component
    {
        public long AskedAt = -1;
        public long FiredAt = -1;

        protected override void Update()
        {
            // Update runs each frame; without this guard the calls would be asked for again and
            // FiredAt would keep moving.
            if (AskedAt >= 0) return;
            AskedAt = Host.Time.FrameCount;
            // Both clocks write the same field, so either one firing in the asking frame would
            // already spoil the -1 the test expects after frame 1.
            Chronos.WaitOnSecond(() => FiredAt = Host.Time.FrameCount, 0f);
            Chronos.WaitOnRealtimeSecond(() => FiredAt = Host.Time.FrameCount, 0f);
        }
    }

    [Fact]
    public void A_zero_delay_fires_in_the_next_frame_not_the_one_it_was_asked_in()
    {
        var asker = host.Host.CreateObject("asker").AddComponent<AsksInUpdate>();
        host.Step();
        Assert.Equal(1, asker.AskedAt);
        Assert.Equal(-1, asker.FiredAt);

        host.Step();
        Assert.Equal(2, asker.FiredAt);
    }

    [Fact]
    public void Real_time_calls_fire_while_the_time_scale_is_zero_and_game_time_calls_wait()
    {
        host.Time.TimeScale = 0f;
        bool real = false, scaled = false;
        Chronos.WaitOnRealtimeSecond(() => real = true, 1f);
        Chronos.WaitOnSecond(() => scaled = true, 1f);

        // 0.95 s stops just short of the 1 s delay, and the next 0.1 s brings the total to 1.05 s.
        host.StepSeconds(0.95f);
        Assert.False(real);
        host.StepSeconds(0.1f);
        Assert.True(real);
        host.StepSeconds(2f);
        Assert.False(scaled);

        // None of the 3.05 s spent at scale zero counts for the game-time call, so it needs its
        // full second from here.
        host.Time.TimeScale = 1f;
        host.StepSeconds(1.05f);
        Assert.True(scaled);
    }

    [Fact]
    public void A_second_chronos_removes_its_own_object()
    {
        var fired = false;
        Chronos.WaitOnSecond(() => fired = true, 0.5f);
        var first = ServiceObject();

        var intruder = host.Host.CreateObject("intruder");
        intruder.AddComponent<Chronos>();
        host.Step();

        Assert.True(intruder.IsDestroyed);
        Assert.True(first.IsAlive());
        // The call was queued on the first service before the intruder came. The frame above plus
        // this 0.5 s passes its delay, so its firing shows the queue survived.
        host.StepSeconds(0.5f);
        Assert.True(fired);
    }
}
