using Platform.Ads;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Devices;
using Platform.Dynamics;
using Platform.Navigation;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Hosting;

/// <summary>
/// The whole frame in one place: which modules a world has, the order they run in each stage of
/// <see cref="FrameLoop"/>, and the order the window draws them. Both hosts install it.
/// </summary>
public static class FrameModules
{
    /// <summary>Installs every module of a new world, in the frame's order, drawing on the host's devices.</summary>
    internal static void Install(World world, ISceneDevice sceneDevice, IUiDevice uiDevice)
    {
        var input = new InputSystem(world);
        //   stage of FrameLoop
        /* 1 input       */ world.AddModule(input);                             // the frame's device snapshot comes before anything reads it
        /* 1 input       */ world.AddModule(new ModalOverlays(input));          // Esc goes to the topmost full-screen overlay before the UI routes the pointer
        var ads = new SimulatedAds(input, uiDevice);
        var ui = new UiSystem(uiDevice, input);
        ui.AddInsetSource(ads); // canvases that ask for it keep clear of the banner strip
        /* 1 input       */ world.AddModule(ads);                               // answers of the ad network arrive before game code runs; a press on the banner strip is taken before the UI sees it
        /* 1 input       */ world.AddModule(ui);                                // hit-tests the pointer right after input, so a press on a button is consumed before game code sees it
        /* 3 fixed steps */ world.AddModule(new PhysicsWorld());                // steps after the physics-step callbacks; queries and the navigation bake read its colliders
        /* 4 after frame */ world.AddModule(new TweenSystem());                 // after routines, before animators: a tweened parameter is seen by the transitions of the same frame
        /* 4 after frame */ world.AddModule(new AnimatorSystem());              // after tweens: poses follow this frame's parameters
        /* 4 after frame */ world.AddModule(new NavigationSystem());            // after tweens and animators: agents have the last word on their transforms
        /* 4 after frame */ world.AddModule(new AudioSystem(world));            // last to move: sources play from where everything ended up this frame
        /* 7 render      */ world.AddModule(new RenderSystem(sceneDevice));     // cameras, lights and shapes; draws the 3D scene on the host's device
        /* 7 render      */ world.AddModule(new WorldLabelStage());             // labels drawn with the scene's camera and depth
    }

    /// <summary>What the window draws each frame, back to front.</summary>
    public static IRenderStage[] RenderStages(World world) =>
    [
        world.Module<WorldLabelStage>().Texts, // draws nothing: the labels' new texts, while the renderer is idle
        world.Module<RenderSystem>(),          // sky, then the 3D scene by the top camera
        world.Module<WorldLabelStage>(),       // world labels, hidden by the scene but over it
        world.Module<UiSystem>(),              // the UI canvases over everything
        world.Module<SimulatedAds>(),          // banner strip and full-screen ads over the UI
    ];
}
