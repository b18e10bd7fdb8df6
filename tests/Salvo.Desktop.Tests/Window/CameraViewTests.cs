/*
 * Checks the conversion from engine transforms to raylib's camera and model matrices without
 * opening a window. The first test builds a view matrix from the converted camera and looks at
 * points around it. The second compares two routes to the same raylib position: through the engine
 * transform and then converted, or converted and then through the model matrix.
 */
using System.Numerics;
using Salvo.Desktop.Rendering;
using Salvo.Engine;

namespace Salvo.Desktop.Tests.Window;

public class CameraViewTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(-135f, 0f)]
    [InlineData(30f, 20f)]
    public void What_lies_ahead_of_the_camera_is_in_front_of_raylibs_view_and_its_right_stays_right(float yaw, float pitch)
    {
        using var world = new World();
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(3f, 2f, -5f);
        cameraObject.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        var transform = cameraObject.Transform;

        // CreateLookAt below is right-handed, so a converted point ahead of the camera must have
        // negative Z and one to its right positive X.
        var camera = CameraView.From(transform, 60f);
        var view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        Vector3 Seen(Vector3 engine) => Vector3.Transform(CameraView.ToRaylib(engine), view);

        // raylib's view looks down -Z.
        Assert.True(Seen(transform.Position + transform.Forward * 10f).Z < -9.9f);
        // The point behind must land on the other side, which a flipped forward axis would fail.
        Assert.True(Seen(transform.Position - transform.Forward * 10f).Z > 9.9f);
        // One unit right of the point ahead should give X of about 1; a mirrored conversion would
        // give -1.
        Assert.True(Seen(transform.Position + transform.Forward * 10f + transform.Right).X > 0.9f);
        Assert.True(Seen(transform.Position + transform.Forward * 10f + transform.Up).Y > 0.9f);
    }

    [Fact]
    public void A_shape_is_placed_turned_and_sized_as_its_transform_says()
    {
        using var world = new World();
        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(1f, 2f, 3f);
        box.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // Unequal scale together with a 90 degree turn shows up a wrong order of scaling and
        // turning, which a uniform box would hide.
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        // raylib multiplies column vectors: the matrix it gets is the transpose of a row-vector one.
        var model = Matrix4x4.Transpose(CameraView.ModelMatrix(box.Transform.WorldMatrix));
        Vector3 Placed(Vector3 engineLocal) => Vector3.Transform(CameraView.ToRaylib(engineLocal), model);

        AssertClose(CameraView.ToRaylib(box.Transform.TransformPoint(new Vector3(0.5f, 0f, 0f))), Placed(new Vector3(0.5f, 0f, 0f)));
        AssertClose(CameraView.ToRaylib(box.Transform.TransformPoint(new Vector3(0f, 0.5f, 0.5f))), Placed(new Vector3(0f, 0.5f, 0.5f)));
        // A negative determinant would turn the triangles inside out, so back-face culling would
        // drop the wrong sides.
        Assert.True(model.GetDeterminant() > 0f, "mirroring must keep the winding of the triangles");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
