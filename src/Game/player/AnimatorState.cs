using Platform.Animation;

namespace Game.Player;

/// <summary>
/// What the game has put on the character's animator and must survive a skin change: the graph in force
/// (the ladder one or the normal one), the parameter values and the layer weights (the launcher arm).
/// Triggers are not carried: they stand for a moment, not a state.
/// </summary>
public static class AnimatorState
{
    public static void Carry(Animator from, Animator to)
    {
        var graph = from.Graph;
        if (graph is null) return;
        to.Graph = graph;
        foreach (var p in graph.Parameters)
        {
            switch (p.Type)
            {
                case AnimatorParameterType.Bool: to.SetBool(p.Name, from.GetBool(p.Name)); break;
                case AnimatorParameterType.Float: to.SetFloat(p.Name, from.GetFloat(p.Name)); break;
                case AnimatorParameterType.Int: to.SetInteger(p.Name, from.GetInteger(p.Name)); break;
            }
        }
        for (int layer = 1; layer < from.LayerCount; layer++) to.SetLayerWeight(layer, from.GetLayerWeight(layer));
    }
}
