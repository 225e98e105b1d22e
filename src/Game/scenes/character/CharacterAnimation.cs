using Platform.Animation;
using static Platform.Animation.TransitionCondition;

namespace Game.Scenes.Character;

/// <summary>
/// The character's two animator graphs, the normal one and the ladder one, with the parameters the game sets
/// on them, and how their states show on the procedural pose. Both declare every parameter and the same three
/// layers, so that a swap between them keeps the values and a launcher arm can be raised on either.
/// </summary>
public static class CharacterAnimation
{
    public const string PlanarSpeed = "PlanarSpeed";
    public const string Grounded = "Grounded";
    public const string IsOnLadder = "IsOnLadder";
    public const string Die = "Die";
    public const string Drinking = "Drinking";
    public const string Press = "Press";
    public const string Climb = "Climb";
    public const string Climp = "Climp";
    public const string Up = "Up";
    public const string Down = "Down";

    /// <summary>Played by name when the character jumps into the helicopter at the end of a level.</summary>
    public const string EndJumpState = "EndJump";

    /// <summary>The layer whose weight the rocket launcher sets to 1 while it is carried: it raises the left arm.</summary>
    public const int LauncherLayer = 2;

    public static AnimationGraph Normal { get; } = BuildNormal();
    public static AnimationGraph Ladder { get; } = BuildLadder();

    /// <summary>Makes a pose component read these graphs' parameters and show their states.</summary>
    public static void Configure(HumanoidPose pose)
    {
        pose.SpeedParameter = PlanarSpeed;
        pose.GroundedParameter = Grounded;
        pose.LadderParameter = IsOnLadder;
        // "PlanarSpeed" runs at 1 (walk), 5 (run) and 10 (sprint)
        pose.WalkSpeed = 1f;
        pose.RunSpeed = 5f;
        pose.ArmRaisedLayer = LauncherLayer;
        pose.RaisedArm = HumanoidSide.Left;
        // "Locomotion" is not listed: the speed chooses between standing and the walk cycle
        pose.MapState("ClimbUp", HumanoidPoseKind.ClimbUp)
            .MapState("Dead", HumanoidPoseKind.Dead)
            .MapState(EndJumpState, HumanoidPoseKind.Airborne)
            .MapState("Drink", HumanoidPoseKind.Drink)
            .MapState("Press", HumanoidPoseKind.Press)
            .MapState("OnLadder", HumanoidPoseKind.Ladder)
            .MapState("StepUp", HumanoidPoseKind.Ladder)
            .MapState("StepDown", HumanoidPoseKind.Ladder);
    }

    private static AnimationGraph BuildNormal()
    {
        var g = Declare("CharacterNormal");
        var layer = g.BaseLayer;
        var move = layer.AddState("Locomotion", new AnimationClip("Run", 1f, looping: true));
        var climbUp = layer.AddState("ClimbUp", new AnimationClip("ClimbUp", 0.5f));
        var endJump = layer.AddState(EndJumpState, new AnimationClip("EndJump", 1f));
        AddDeath(layer, move);
        // the ledge climb fires both triggers at once: one transition takes both, the others take a lone one
        layer.AddAnyStateTransition(climbUp).When(IsFalse(Die), Trigger(Climb), Trigger(Climp));
        layer.AddAnyStateTransition(climbUp).When(IsFalse(Die), Trigger(Climp));
        layer.AddAnyStateTransition(climbUp).When(IsFalse(Die), Trigger(Climb));
        climbUp.AddTransition(move).AtExitTime();
        endJump.AddTransition(move).AtExitTime();
        AddUpperLayers(g);
        return g;
    }

    private static AnimationGraph BuildLadder()
    {
        var g = Declare("CharacterLadder");
        var layer = g.BaseLayer;
        var hold = layer.AddState("OnLadder", new AnimationClip("LadderHold", 0.5f));
        var up = layer.AddState("StepUp", new AnimationClip("LadderUp", 0.5f));
        var down = layer.AddState("StepDown", new AnimationClip("LadderDown", 0.5f));
        AddDeath(layer, hold);
        layer.AddAnyStateTransition(up).When(IsFalse(Die), Trigger(Up));
        layer.AddAnyStateTransition(down).When(IsFalse(Die), Trigger(Down));
        up.AddTransition(hold).AtExitTime();
        down.AddTransition(hold).AtExitTime();
        AddUpperLayers(g);
        return g;
    }

    private static AnimationGraph Declare(string name) => new AnimationGraph(name)
        .AddFloat(PlanarSpeed)
        .AddBool(Grounded, true)
        .AddBool(IsOnLadder)
        .AddBool(Die)
        .AddTrigger(Drinking)
        .AddTrigger(Press)
        .AddTrigger(Climb)
        .AddTrigger(Climp)
        .AddTrigger(Up)
        .AddTrigger(Down);

    // the death pose holds for as long as "Die" is true, whatever else is asked meanwhile
    private static void AddDeath(GraphLayer layer, AnimationState back)
    {
        var dead = layer.AddState("Dead", new AnimationClip("Die", 1f));
        layer.AddAnyStateTransition(dead).When(IsTrue(Die));
        dead.AddTransition(back).When(IsFalse(Die));
    }

    // layer 1: drinking and pressing a button over whatever the legs do; layer 2: the launcher arm
    private static void AddUpperLayers(AnimationGraph g)
    {
        var gestures = g.AddLayer("Gestures", 1f);
        var none = gestures.AddState("NoGesture");
        var drink = gestures.AddState("Drink", new AnimationClip("Drink", 1.2f));
        var press = gestures.AddState("Press", new AnimationClip("Press", 0.6f));
        gestures.AddAnyStateTransition(drink).When(IsFalse(Die), Trigger(Drinking));
        gestures.AddAnyStateTransition(press).When(IsFalse(Die), Trigger(Press));
        drink.AddTransition(none).AtExitTime();
        press.AddTransition(none).AtExitTime();

        g.AddLayer("Launcher").AddState("HoldLauncher");
    }
}
