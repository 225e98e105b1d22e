namespace Platform.UI;

/// <summary>A UI behaviour that works on the frame's pointer events as a whole (the stick, drag areas).</summary>
internal interface IUiFrameListener
{
    /// <summary>Before this frame's pointer events are sent.</summary>
    void BeforePointerEvents() { }

    /// <summary>After this frame's pointer events were sent, still in the frame's input stage.</summary>
    void AfterPointerEvents() { }
}
