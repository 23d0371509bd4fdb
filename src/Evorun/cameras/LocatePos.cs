using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Rendering;

namespace Evorun.Cameras;

/// <summary>Tells a material where its object stands, through the vector property "_getpos".</summary>
/// <remarks>Kept for content that wants it; no built-in scene places it.</remarks>
public sealed class LocatePos : Component
{
    public const string PositionProperty = "_getpos";

    public Material? mat;
    public Vector3 currentPos;

    protected internal override void Update()
    {
        currentPos = transform.position;
        mat?.SetVector(PositionProperty, new Vector4(currentPos, 0));
    }
}
