using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Timing;

/// <summary>A running timed routine: a C# iterator that yields <see cref="Wait"/>s, owned by a component.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    public bool IsFinished { get; internal set; }

    internal IEnumerator<Wait> Body { get; }

    internal Wait Pending { get; set; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }
}
