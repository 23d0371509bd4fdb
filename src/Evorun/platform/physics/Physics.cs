using System.Numerics;

namespace Evorun.Platform.Physics;

/// <summary>The running engine's physics settings, ignore rules and scene queries.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    private static PhysicsWorld World => Engine.Current.Physics;

    public static Vector3 gravity { get => World.gravity; set => World.gravity = value; }

    /// <summary>Impacts slower than this (m/s) do not bounce.</summary>
    public static float bounceThreshold { get => World.bounceThreshold; set => World.bounceThreshold = value; }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Clears results and fills it with the colliders touching the sphere, triggers included unless asked not to.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = true) =>
        World.OverlapSphere(center, radius, results, layerMask, hitTriggers);

    /// <summary>Direction and distance that would move a out of b, whether or not either takes part in the world.</summary>
    public static bool ComputePenetration(Collider a, Collider b, out Vector3 direction, out float distance) =>
        PhysicsWorld.ComputePenetration(a, b, out direction, out distance);

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);
    public static bool GetIgnoreCollision(Collider a, Collider b) => World.GetIgnoreCollision(a, b);
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
}
