namespace Platform.Core;

/// <summary>
/// Marks a plain data class held in a component field (an event list, a settings block) that a template copy must
/// get its own copy of, with references into the template redirected to the copy.
/// </summary>
public interface IDeepCloned
{
}
