namespace Salvo.Engine;

/// <summary>A viewpoint: field of view and the near and far clip planes.</summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Vertical field of view in degrees of the view-model layer (the held gun and hands), drawn from the same place.</summary>
    public float ViewModelFieldOfView { get; set; } = 55f;

    public float NearClip { get; set; } = 0.1f;

    /// <summary>Nothing farther than this is drawn.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>The camera the scene is seen through: the first shown camera tagged "MainCamera", else the first shown camera.</summary>
    public static Camera? Main => World.Current.MainCamera;

    internal override void Attach() => World.ForgetMainCamera();

    internal override void Detach() => World.ForgetMainCamera();

    internal override void HierarchyActiveChanged() => World.ForgetMainCamera();
}
