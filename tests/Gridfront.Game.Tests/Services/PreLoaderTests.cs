/*
 * Checks the PreLoader routines that fetch an asset by path and pass it to a callback. Load hands
 * over a new scene object made from a template, LoadRaw the template itself and LoadAudio a sound
 * clip. A routine needs a component to run on, so the tests start it on a Runner, step the host
 * and examine what the callback captured. The constructor registers one template that starts
 * visible and one that starts hidden, which lets the tests tell the template's state from the
 * requested one.
 */
using System.Collections;
using System.Numerics;
using Gridfront.Engine.Audio;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Scene;
using Gridfront.Game.Services;

namespace Gridfront.Game.Tests.Services;

public sealed class PreLoaderTests : IDisposable
{
    // One fixed step per frame keeps the step counting readable.
    private readonly HeadlessHost host = new(frameDelta: 0.02f);

    public PreLoaderTests()
    {
        host.Host.Assets.Register("Prefabs/UI/Panel", Template("Panel", startHidden: false));
        host.Host.Assets.Register("Prefabs/UI/Popup", Template("Popup", startHidden: true));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The uneven local position makes a lost or converted transform visible after parenting.
    /// </summary>
    private static ObjectTemplate Template(string name, bool startHidden) => new(name, h =>
    {
        var root = h.CreateObject(name);
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        if (startHidden) root.SetActive(false);
        return root;
    });

    /// <summary>
    /// Each entry wraps a differently typed callback as Action&lt;object?&gt;, so one test body
    /// serves all three. The entries only hold functions; the routine itself is made inside the
    /// test, when its host exists.
    /// </summary>
    public static TheoryData<string, Func<string, Action<object?>, IEnumerator>> AllKinds => new()
    {
        { "template", (path, done) => PreLoader.Load(path, o => done(o)) },
        { "raw", (path, done) => PreLoader.LoadRaw(path, o => done(o)) },
        { "audio", (path, done) => PreLoader.LoadAudio(path, o => done(o)) },
    };

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void A_missing_path_warns_with_the_path_and_hands_over_none_after_the_load_ends(
        string kind, Func<string, Action<object?>, IEnumerator> load)
    {
        var called = 0;
        // A starting value other than null tells "called with null" apart from "never called".
        object? result = "untouched";
        Runner.On(host).Run(load("Prefabs/Nowhere/" + kind, r =>
        {
            called++;
            result = r;
        }));
        // Starting the routine must not call back at once, even though the path is missing.
        Assert.Equal(0, called);

        host.Step(3);
        Assert.Equal(1, called);
        Assert.Null(result);
        // The whole warning list is compared, so one failed load must give exactly one line, with
        // the path unchanged in it.
        Assert.Equal(new[] { "This Path: Prefabs/Nowhere/" + kind + " may not be found, therefore return null" }, host.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_sound_path_asked_for_as_a_template_counts_as_missing()
    {
        // The path exists but holds a clip. Load asks for a template, so the wrong type ends as
        // null and one warning, just like an absent path.
        host.Host.Assets.Register("Audio/SFX/Accept", ServiceTestKit.Clip("Accept", 0.1f));
        SceneObject? result = null;
        Runner.RunToEnd(host, PreLoader.Load("Audio/SFX/Accept", o => result = o));

        Assert.Null(result);
        Assert.Single(host.Lines(LogLevel.Warning));
    }

    [Fact]
    public void The_callback_runs_one_fixed_step_after_the_load_has_finished()
    {
        // Frame 1 finishes the load and its fixed step sees it done; the next fixed step hands it over.
        SceneObject? panel = null;
        Runner.On(host).Run(PreLoader.Load("Prefabs/UI/Panel", o => panel = o));
        host.Step();
        Assert.Null(panel);

        host.Step();
        Assert.NotNull(panel);
        Assert.Null(panel.Transform.Parent);
        Assert.Equal("Panel", panel.Name);
        Assert.Empty(host.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData("Prefabs/UI/Panel", false, true)]
    [InlineData("Prefabs/UI/Popup", true, false)]
    public void The_callback_sees_the_templates_own_state_and_the_active_flag_applies_after_it(string path, bool active, bool templateActive)
    {
        var canvas = host.Host.CreateObject("canvas");
        canvas.Transform.Position = new Vector3(10, 0, 0);
        bool? seenActive = null;
        Transform? seenParent = null;
        SceneObject? screen = null;

        Runner.RunToEnd(host, PreLoader.Load(path, o =>
        {
            screen = o;
            seenActive = o!.ActiveSelf;
            seenParent = o.Transform.Parent;
        }, canvas.Transform, active));

        // Inside the callback the object already has its parent but still the template's active
        // state; the flag shows only once the routine has ended.
        Assert.Equal(templateActive, seenActive);
        Assert.Same(canvas.Transform, seenParent);
        Assert.Equal(active, screen!.ActiveSelf);
        // Parenting keeps the local position: (1, 2, 3) under the canvas at x = 10 gives (11, 2,
        // 3) in the world.
        Assert.Equal(new Vector3(1, 2, 3), screen.Transform.LocalPosition);
        Assert.Equal(new Vector3(11, 2, 3), screen.Transform.Position);
    }

    [Fact]
    public void The_active_form_without_parent_shows_a_hidden_template()
    {
        SceneObject? popup = null;
        // Naming the argument picks the form without a parent, so the object stays at the top of
        // the scene.
        Runner.RunToEnd(host, PreLoader.Load("Prefabs/UI/Popup", o => popup = o, active: true));

        Assert.Null(popup!.Transform.Parent);
        Assert.True(popup.ActiveInHierarchy);
    }

    [Fact]
    public void Raw_and_audio_loads_hand_over_the_stored_asset_itself()
    {
        var clip = ServiceTestKit.Clip("Win", 0.2f);
        host.Host.Assets.Register("Audio/SFX/Win", clip);
        var objectsBefore = host.Host.Scene.Objects.Count;
        ObjectTemplate? template = null;
        SoundClip? sound = null;

        Runner.RunToEnd(host, PreLoader.LoadRaw("Prefabs/UI/Panel", t => template = t));
        Runner.RunToEnd(host, PreLoader.LoadAudio("Audio/SFX/Win", c => sound = c));

        // The same instance as in the asset store, not a copy, and no "Panel" object is made from
        // it.
        Assert.Same(host.Host.Assets.Load("Prefabs/UI/Panel"), template);
        Assert.Same(clip, sound);
        Assert.Null(host.Host.Scene.FindObject("Panel"));
        Assert.Equal(objectsBefore + 2, host.Host.Scene.Objects.Count); // only the two runners
    }

    private sealed class Shop : Component
    {
    }

    [Fact]
    public void Get_answers_the_component_of_a_live_object()
    {
        var obj = host.Host.CreateObject("shop");
        var shop = obj.AddComponent<Shop>();

        Assert.Same(shop, PreLoader.Get<Shop>(obj));
        // A component type the object lacks gives null, and so does a null object; neither throws.
        Assert.Null(PreLoader.Get<Runner>(obj));
        Assert.Null(PreLoader.Get<Shop>(null));
    }
}
