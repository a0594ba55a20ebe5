using Morvelin.Runtime;

namespace Morvelin.Runtime.Tests;

/// <summary>A component that writes what happens to it, with the frame it happened in, to a shared log.</summary>
public sealed class Probe : Component
{
    public List<string> Log { get; set; } = new();
    public string Tag { get; set; } = "";

    public void Note(string what) => Log.Add($"{Engine.Time.FrameCount}:{Tag}{what}");

    protected internal override void Awake() => Note("awake");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void Start() => Note("start");
    protected internal override void Update() => Note("update");
    protected internal override void LateUpdate() => Note("late");
    protected internal override void OnDestroy() => Note("destroy");
}

/// <summary>A component with no hooks, to own sequences and calls quietly.</summary>
public sealed class Owner : Component { }

public static class Hosts
{
    public static HeadlessHost New() => new(new EngineOptions { ContentFolder = "" });
}
