using System.Globalization;
using Platform.Core;

namespace Platform.Tests.Animation;

/// <summary>Receives clip events and writes what it got into its journal.</summary>
internal sealed class EventReceiver : Behaviour
{
    public readonly List<string> Journal = new();

    public void Step() => Journal.Add("step");
    public void Step(int n) => Journal.Add($"step {n}");
    public void Say(string text) => Journal.Add($"say {text}");
    public void Scale(float f) => Journal.Add("scale " + f.ToString(CultureInfo.InvariantCulture));
}
