using System.Numerics;

namespace Tessera.Game.Core.Rooms;

/// <summary>A stored camera view: local position and Euler angles under the rig, and the field of view.</summary>
public readonly record struct CameraPlacement(Vector3 LocalPosition, Vector3 LocalEulerAngles, float FieldOfView);
