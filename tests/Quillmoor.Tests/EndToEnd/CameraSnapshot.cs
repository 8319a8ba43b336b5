namespace Quillmoor.Tests.EndToEnd;

/// <summary>The main camera in a snapshot; <c>distance</c> only where it follows the elephant.</summary>
internal sealed record CameraSnapshot(double FieldOfView, double FarClipPlane, double? Distance = null);
