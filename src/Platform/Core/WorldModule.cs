namespace Platform.Core;

/// <summary>
/// An engine service that takes part in the frame (physics, input, tweens, audio, drawing). The host installs
/// every module when it makes the world (see FrameModules); within each stage they run in that order.
/// </summary>
public abstract class WorldModule
{
    /// <summary>Stage 1: input is read.</summary>
    public virtual void FrameStart() { }

    /// <summary>Instead of the whole frame while the game is held (reading input, the holder's own overlay).</summary>
    public virtual void HeldFrame(float unscaledDt) { }

    /// <summary>Stage 3, once per fixed step, after the physics-step callbacks.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>Stage 4, after frame callbacks and routines (tweens, animators, audio clock).</summary>
    public virtual void AfterUpdate(float dt, float unscaledDt) { }

    /// <summary>Stage 5, after the late-frame callbacks.</summary>
    public virtual void LateFrame() { }

    /// <summary>Before a scene's objects are destroyed by a load.</summary>
    public virtual void SceneUnloading(Scene scene) { }

    /// <summary>After a scene's objects were created by a load, before the scene-loaded callbacks.</summary>
    public virtual void SceneLoaded(Scene scene) { }

    /// <summary>The world ends.</summary>
    public virtual void Shutdown() { }
}
