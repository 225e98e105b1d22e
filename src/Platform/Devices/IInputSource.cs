namespace Platform.Devices;

/// <summary>Where a frame's input comes from: the window's devices or a test's simulation.</summary>
internal interface IInputSource
{
    /// <summary>Fills the state for the frame that starts now.</summary>
    void Read(InputState into);

    /// <summary>Called by the host after each poll of the window's events, also between frames.</summary>
    void Sample();
}
