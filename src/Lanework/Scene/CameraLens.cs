/// <summary>The lens for one window shape: orthographic size and vertical field of view, in degrees.</summary>
public readonly record struct CameraLens(float OrthographicSize, float FieldOfView);
