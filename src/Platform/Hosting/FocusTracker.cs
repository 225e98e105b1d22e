namespace Platform.Hosting;

/// <summary>
/// A phone pauses when it leaves the foreground; on the desktop that is losing focus or being minimised.
/// Turns the window's state, read once a frame, into pause and resume notices.
/// </summary>
internal sealed class FocusTracker
{
    public bool Active { get; private set; } = true;
    public bool Minimised { get; private set; }

    /// <summary>The notice to send now: true to pause, false to resume, null when nothing changed.</summary>
    public bool? Update(bool focused, bool minimised)
    {
        Minimised = minimised;
        bool active = focused && !minimised;
        if (active == Active) return null;
        Active = active;
        return !active;
    }
}
