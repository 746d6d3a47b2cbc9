using Beatwing.Platform;

namespace Beatwing.Tests.Platform;

/// <summary>A component that writes each moment it gets, with its object's name, to a shared list.</summary>
public sealed class MomentRecorder : Component
{
    public List<string> Into { get; set; } = new();

    protected internal override void OnCreated() => Into.Add("created " + Name);
    protected internal override void OnEnabled() => Into.Add("enabled " + Name);
    protected internal override void OnStarted() => Into.Add("started " + Name);
    protected internal override void OnDisabled() => Into.Add("disabled " + Name);
    protected internal override void OnDestroyed() => Into.Add("destroyed " + Name);
}
