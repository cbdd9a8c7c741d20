/*
 * Each lifecycle override passes a fixed word to Note, which appends it to Calls, so a test can
 * compare the order of events as a plain list.
 */
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Tests.Support;

/// <summary>A component that writes down every lifecycle call it receives.</summary>
public class Recorder : SceneComponent
{
    public List<string> Calls { get; } = new();
    public string Label { get; set; } = "";

    /// <summary>
    /// Without a label the entry is the bare word, as in "update"; with the label "a" it becomes
    /// "a.update". The label is read at each call.
    /// </summary>
    private void Note(string what) => Calls.Add(Label.Length == 0 ? what : $"{Label}.{what}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnUpdate() => Note("update");
    protected internal override void OnFixedUpdate() => Note("fixed");
    protected internal override void OnLateUpdate() => Note("late");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroyed() => Note("destroy");
}
