/*
 * Checks that destroyed copies of a pooled template are handed out again as if newly built. A
 * template is pooled when it is given a reset callback after its build function. Tests take a
 * copy, change it, destroy it and step the host, because the copy returns to the pool only as the
 * frame ends. The next Instantiate then yields the same instance under a new id, so tests compare
 * identity, id and restored state.
 */
using System.Collections;
using System.Numerics;
using Gridfront.Engine.Animation;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;

namespace Gridfront.Engine.Tests.Scene;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Counts its lifecycle calls. Nothing clears the counters when a copy is reused, so they add
    /// up over its lives; only Power is put back by the template's callback.
    /// </summary>
    private sealed class Shot : Component
    {
        public int Power = 3;
        public int Wakes;
        public int Enables;
        public int Starts;
        public int Updates;
        public int Destroys;
        public bool RoutineRan;

        protected internal override void Awake() => Wakes++;
        protected internal override void OnEnable() => Enables++;
        protected internal override void Start() => Starts++;
        protected internal override void Update() => Updates++;
        protected internal override void OnDestroy() => Destroys++;

        /// <summary>
        /// The flag is set only after half a second, so a routine that outlived its copy would show
        /// up in a later step of one second.
        /// </summary>
        public IEnumerator Later()
        {
            yield return new WaitForSeconds(0.5f);
            RoutineRan = true;
        }
    }

    /// <summary>
    /// The callback restores Power alone. Name, scale, position, the renderer's switch and the
    /// child's active state are left to the pool, which is what the reuse test checks.
    /// </summary>
    private static readonly ObjectTemplate Pooled = new("Shot", h =>
    {
        var obj = h.CreateObject("Shot");
        obj.Transform.LocalScale = new Vector3(2f);
        obj.AddComponent<Shot>();
        obj.AddComponent(new PrimitiveRenderer());
        h.CreateObject("Tip", obj.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
        return obj;
    }, obj => obj.GetComponent<Shot>()!.Power = 3);

    private SceneObject Take() => host.Host.Instantiate(Pooled);

    /// <summary>Changes everything a battle changes on a shot, then destroys it and ends the frame.</summary>
    private (SceneObject obj, Shot shot) UseAndDestroy()
    {
        var obj = Take();
        var shot = obj.GetComponent<Shot>()!;
        shot.Power = 9;
        shot.StartRoutine(shot.Later());
        obj.Name = "Renamed";
        obj.Transform.Position = new Vector3(5, 0, 5);
        obj.Transform.LocalScale = Vector3.One;
        obj.GetComponent<PrimitiveRenderer>()!.Enabled = false;
        obj.Transform.GetChild(0).SceneObject.SetActive(false);
        obj.Transform.MoveTo(new Vector3(50, 0, 0), 1f);
        host.Step();
        // Destruction waits for the end of the frame, so the step below still updates the shot
        // once more. That is why a used shot has one start and two updates.
        SceneObject.Destroy(obj);
        host.Step();
        return (obj, shot);
    }

    [Fact]
    public void A_destroyed_copy_comes_back_as_built_and_wakes_again()
    {
        var (old, shot) = UseAndDestroy();
        Assert.True(old.IsDestroyed);
        Assert.Equal(1, shot.Destroys);
        Assert.Equal(1, host.Host.Scene.PooledCount(Pooled));
        // The id must be read before the next Take, which gives this same object a new one.
        var oldId = old.Id;

        var again = Take();
        Assert.Same(old, again);
        Assert.NotEqual(oldId, again.Id);
        Assert.False(again.IsDestroyed);
        Assert.Equal(("Shot", 3, new Vector3(2f), Vector3.Zero), (again.Name, shot.Power, again.Transform.LocalScale, again.Transform.Position));
        Assert.True(again.GetComponent<PrimitiveRenderer>()!.IsVisible);
        Assert.True(again.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        // One wake and one enable for each of the two lives.
        Assert.Equal((2, 2), (shot.Wakes, shot.Enables));
        // Its old routine and tween stay dead: it neither moves nor finishes the old wait.
        host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, again.Transform.Position);
        Assert.False(shot.RoutineRan);
        // Listed as a new object: after one made before it.
        var other = host.Host.CreateObject("Other").AddComponent<Shot>();
        Assert.Equal(new[] { shot, other }, host.Host.Scene.All<Shot>().ToList());
    }

    [Fact]
    public void A_copy_handed_out_again_runs_Start_again_before_its_first_update()
    {
        var (_, shot) = UseAndDestroy();
        Assert.Equal((1, 2), (shot.Starts, shot.Updates));

        var again = Take();
        Assert.Equal(1, shot.Starts); // Start waits for the copy's first frame, as for a new object
        // Cleared so that the next checks count only the second life's updates; Starts keeps its 1
        // from the first life.
        shot.Updates = 0;
        host.Step();
        Assert.Equal((2, 1), (shot.Starts, shot.Updates));
        host.Step();
        Assert.Equal((2, 2), (shot.Starts, shot.Updates));
        GC.KeepAlive(again);
    }

    private static readonly Color Built = new(0.2f, 0.4f, 0.6f);

    // A unit-like copy: a model, a picture, a bar and an animator whose life tints, swaps and plays them.
    private static readonly ObjectTemplate Dressed = new("Dressed", h =>
    {
        var obj = h.CreateObject("Dressed");
        var animator = obj.AddComponent<Animator>();
        animator.AddState("Idle", 1f, loop: true);
        animator.AddState("Death", 1f);
        obj.AddComponent(new PrimitiveRenderer(PrimitiveShape.Cube, Vector3.One, Built));
        obj.AddComponent(new SpriteRenderer("cell.filled", Vector2.One) { Color = Built });
        obj.AddComponent(new FillBar("bar.fill", Vector2.One, Built) { FillAmount = 0.5f });
        return obj;
    }, _ => { });

    [Fact]
    public void A_copy_handed_out_again_shows_and_plays_as_built()
    {
        // The reset callback of this template does nothing, so all that is checked below must be
        // restored without its help.
        var obj = host.Host.Instantiate(Dressed);
        var model = obj.GetComponent<PrimitiveRenderer>()!;
        // Kept to show later that the renderer has this very material back, in its built colour,
        // and that the one added during the life is gone.
        var material = model.Material!;
        var picture = obj.GetComponent<SpriteRenderer>()!;
        var bar = obj.GetComponent<FillBar>()!;
        var animator = obj.GetComponent<Animator>()!;
        host.Step();
        Assert.Equal("Idle", animator.CurrentState);
        // A life: a glow, an extra material, a swapped picture, a drained bar, a death under way.
        material.Color = Color.White;
        model.Materials.Add(new Material(Color.White));
        model.Size = new Vector3(3f);
        picture.Color = Color.White.WithAlpha(0.1f);
        picture.Sprite = "cell.blocked";
        (bar.FillAmount, bar.Alpha) = (0.1f, 0f);
        animator.Speed = 2f;
        animator.Play("Death", 0, 0.5f);
        host.Step();
        SceneObject.Destroy(obj);
        host.Step();

        Assert.Same(obj, host.Host.Instantiate(Dressed));
        Assert.Equal(new[] { material }, model.Materials);
        Assert.Equal((Built, Vector3.One), (material.Color, model.Size));
        Assert.Equal((Built, "cell.filled"), (picture.Color, picture.Sprite));
        Assert.Equal((0.5f, Built), (bar.FillAmount, bar.Color));
        // It wakes into its default state from its start, at the speed it was built with.
        Assert.Equal(("Idle", 0f, 1f), (animator.CurrentState, animator.GetStateTime(), animator.Speed));
    }

    [Fact]
    public void A_reference_kept_with_its_id_or_held_sees_a_copy_handed_out_again_as_gone()
    {
        var first = Take();
        var id = first.Id;
        // The holder is filled during the first life and must give null once the object is in its
        // second, although the shot instance is the same.
        Held<Shot> held = first.GetComponent<Shot>();
        // Two destructions are asked for: this one falls due after half a second, the next at the
        // end of the frame. The object is therefore in its second life when the delayed one comes
        // due.
        SceneObject.Destroy(first, 0.5f);
        SceneObject.Destroy(first);
        host.Step();
        Assert.NotNull(held.Value); // destroyed and waiting: still the shot it was, as a plain reference
        var second = Take();
        Assert.Same(first, second);
        Assert.False(first.IsAlive(id));
        Assert.Null(held.Value);
        Assert.True(second.IsAlive(second.Id));
        // The first copy's delayed destruction was meant for it, not for the one handed out since.
        host.StepSeconds(1f);
        Assert.True(second.IsAlive(second.Id));
    }

    [Fact]
    public void A_copy_that_lost_a_component_is_not_pooled_and_an_unpooled_template_never_is()
    {
        var obj = Take();
        // Without its renderer the copy no longer matches what the template built, so it must be
        // dropped and the next Take must build another.
        Component.Destroy(obj.GetComponent<PrimitiveRenderer>());
        host.Step();
        SceneObject.Destroy(obj);
        host.Step();
        Assert.Equal(0, host.Host.Scene.PooledCount(Pooled));
        Assert.NotSame(obj, Take());

        // No reset callback is given, so copies of this template are not pooled.
        var plain = new ObjectTemplate("Plain", h => h.CreateObject("Plain"));
        var made = host.Host.Instantiate(plain);
        SceneObject.Destroy(made);
        host.Step();
        Assert.NotSame(made, host.Host.Instantiate(plain));
    }

    [Fact]
    public void Firing_and_removing_pooled_copies_allocates_nothing_once_warm()
    {
        void Cycle(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                var obj = Take();
                obj.Transform.Position = new Vector3(i, 0, 0);
                // The delay keeps copies alive for a while after firing, so the measurement
                // includes waiting destructions as well as the pool.
                SceneObject.Destroy(obj, 0.05f);
                host.Step();
            }
        }
        // The first round fills the pool, grows the lists and gets first-time work done. The
        // measured round has the same length, so it should need nothing new.
        Cycle(120);
        // The counter covers the current thread only, so allocations made on other threads would
        // not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
