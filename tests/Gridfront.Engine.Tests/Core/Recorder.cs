/*
 * Supplies two components for the tests to watch: one turns the engine's calls into journal
 * entries, the other shows by a counter how often its routine has run.
 */
using System.Collections;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Tests.Core;

/// <summary>Writes every lifecycle call into a shared journal.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = new();
    public string Tag { get; set; } = "";

    /// <summary>
    /// With the tag "child", Awake is written as "child.Awake"; without a tag the bare name is
    /// written.
    /// </summary>
    private void Note(string what) => Journal.Add(Tag.Length == 0 ? what : $"{Tag}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    /// <summary>
    /// Notes before it yields, so the first entry is made when the routine starts. It never ends by
    /// itself; its owner has to stop it.
    /// </summary>
    public IEnumerator NoteEveryFrame(string what)
    {
        while (true)
        {
            Note(what);
            yield return null;
        }
    }
}

/// <summary>A component that only hosts routines.</summary>
internal sealed class RoutineHost : Component
{
    public int Ticks;

    /// <summary>
    /// Ticks is 1 as soon as the routine starts and 3 after two frames.
    /// </summary>
    public IEnumerator CountFrames()
    {
        while (true)
        {
            Ticks++;
            yield return null;
        }
    }
}
