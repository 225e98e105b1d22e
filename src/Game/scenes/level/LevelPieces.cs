using System.Numerics;
using Game.Level;
using Game.Scenes.Character;
using Platform.Core;
using Platform.Dynamics;

namespace Game.Scenes.Level;

/// <summary>The trigger handler on a built player, and checkpoint volumes with the manager that orders them.</summary>
public static class LevelPieces
{
    /// <summary>A box that holds the player's capsule when the player stands at the checkpoint's position.</summary>
    public static readonly Vector3 CheckPointSize = new(3f, 3f, 3f);

    public static PlayerHandleCollider AddHandler(PlayerParts player, bool canDie)
    {
        var handler = player.Root.AddComponent<PlayerHandleCollider>();
        handler.playerController = player.Controller;
        handler.playerSkin = player.Skin;
        handler.playerMove = player.Move;
        handler.canDie = canDie;
        return handler;
    }

    /// <summary>A checkpoint at a floor position; its rotation is the player's facing after a revive there.</summary>
    public static CheckPoint CheckPointVolume(Transform? parent, string name, Vector3 position, Quaternion rotation, Vector3? size = null)
    {
        var volume = new SceneObject(name) { Tag = CheckPoint.TagName, Layer = GameLayers.Trigger };
        if (parent != null) volume.Transform.SetParent(parent, false);
        volume.Transform.SetPositionAndRotation(position, rotation);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size ?? CheckPointSize;
        // reaches a little below the floor, so the capsule's bottom is inside too
        box.Center = new Vector3(0f, box.Size.Y * 0.4f, 0f);
        return volume.AddComponent<CheckPoint>();
    }

    public static CheckPointManager Manager(CheckPoint[] inOrder)
    {
        var manager = new SceneObject("CheckPointManager").AddComponent<CheckPointManager>();
        manager.checkPoints = inOrder;
        return manager;
    }
}
