using System.Numerics;
using Platform.Core;

namespace Platform.Dynamics;

/// <summary>Queries and settings of the current world's physics.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    private static PhysicsWorld W => World.Current.Module<PhysicsWorld>();

    public static Vector3 Gravity { get => W.Gravity; set => W.Gravity = value; }

    /// <summary>Stored and read back only; nothing simulates in 2D.</summary>
    public static Vector2 Gravity2D { get => W.Gravity2D; set => W.Gravity2D = value; }

    /// <summary>Whether queries with <see cref="QueryTriggers.UseDefault"/> report trigger volumes (default true).</summary>
    public static bool QueriesHitTriggers { get => W.QueriesHitTriggers; set => W.QueriesHitTriggers = value; }

    /// <summary>The nearest collider along the ray, not counting one the ray starts inside.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseDefault) =>
        W.Queries.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseDefault) =>
        W.Queries.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The nearest collider along the ray that is not in <paramref name="root"/>'s object tree.</summary>
    internal static bool RaycastPast(Transform root, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggers triggers) =>
        W.Queries.RaycastPast(root, origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray (one hit each, in no particular order).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseDefault) =>
        W.Queries.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> with up to its length of the colliders along the ray, nearest first; returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseDefault) =>
        W.Queries.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>Sweeps a sphere along the direction; colliders it starts in are not reported.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseDefault) =>
        W.Queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider touching or inside the sphere, in no particular order.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseDefault) =>
        W.Queries.OverlapSphere(center, radius, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> with up to its length of colliders; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.UseDefault) =>
        W.Queries.OverlapSphereNonAlloc(center, radius, results, layerMask, triggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseDefault) =>
        W.Queries.CheckSphere(center, radius, layerMask, triggers);

    public static Vector3 ClosestPoint(Vector3 point, Collider collider) => collider.ClosestPoint(point);

    /// <summary>Stops (or restores) solid contacts and trigger reports between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (!ValidLayer(layerA) || !ValidLayer(layerB)) return;
        W.LayerMatrix.SetIgnore(layerA, layerB, ignore);
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        ValidLayer(layerA) && ValidLayer(layerB) && !W.LayerMatrix.Collides(layerA, layerB);

    private static bool ValidLayer(int layer)
    {
        if (layer is >= 0 and < Layers.Count) return true;
        Log.Error($"Layer {layer} is out of range 0..31");
        return false;
    }
}
