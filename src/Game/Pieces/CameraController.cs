using KingOmbo.Platform;

namespace KingOmbo.Game.Pieces;

/// <summary>
/// Sits on a scene's main camera and does nothing: the camera is fixed, and its
/// framing is the scene's <c>Camera</c> data.
/// </summary>
public sealed class CameraController : Component
{
}
