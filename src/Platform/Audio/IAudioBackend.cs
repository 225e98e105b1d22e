namespace Platform.Audio;

/// <summary>
/// Where sound goes: a device or nowhere. Timing and playing state are kept above it, by the audio clock;
/// a backend only starts, shapes and stops what it is told to.
/// </summary>
internal interface IAudioBackend
{
    bool HasDevice { get; }

    /// <summary>Starts one voice of the clip; null when this clip cannot sound (no file, unreadable).</summary>
    IDeviceVoice? Start(AudioClip clip, bool loop, float volume, float pitch);

    void SetMasterVolume(float volume);

    /// <summary>Called every frame: streamed voices are fed here.</summary>
    void Update();

    /// <summary>Stops every voice and releases the device.</summary>
    void Shutdown();
}

/// <summary>One playing sound on a backend.</summary>
internal interface IDeviceVoice
{
    void SetVolume(float volume);
    void SetPitch(float pitch);
    void Pause();
    void Resume();

    /// <summary>Plays again from the start (a looping clip that is not streamed).</summary>
    void Restart();

    /// <summary>Stops and releases the voice; it is not used again.</summary>
    void Stop();
}
