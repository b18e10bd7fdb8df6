using System.Numerics;
using Salvo.Desktop.Rendering;
using Salvo.Engine;

namespace Salvo.Desktop.Tests.Rendering;

public class ViewVolumeTests
{
    // A camera at the origin looking along +Z with a 90 degree field of view on a square picture: the sides are at 45 degrees.
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]       // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]     // behind
    [InlineData(9.9f, 0f, 10f, 0.1f, true)]     // just inside the right edge
    [InlineData(11f, 0f, 10f, 0.5f, false)]     // beyond it
    [InlineData(11f, 0f, 10f, 1f, true)]        // beyond it, but a large ball reaches in
    [InlineData(0f, -11f, 10f, 0.5f, false)]    // below the bottom edge
    [InlineData(0f, 0f, 0.05f, 0.01f, false)]   // nearer than the near plane
    [InlineData(0f, 0f, 60f, 5f, false)]        // beyond the far plane
    [InlineData(0f, 0f, 52f, 5f, true)]         // reaching back over it
    public void A_ball_is_seen_when_any_of_it_lies_inside(float x, float y, float z, float radius, bool seen)
    {
        using var world = new World();
        var camera = new SceneObject("Camera").Transform;
        var volume = new ViewVolume(camera, fieldOfView: 90f, aspect: 1f, near: 0.1f, far: 50f);

        Assert.Equal(seen, volume.Sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void A_turned_camera_sees_what_it_faces()
    {
        using var world = new World();
        var camera = new SceneObject("Camera").Transform;
        camera.Rotation = Rotations.FromEulerDegrees(new Vector3(0f, 90f, 0f)); // facing +X
        var volume = new ViewVolume(camera, 60f, 16f / 9f, 0.1f, 100f);

        Assert.True(volume.Sees(new Vector3(20f, 0f, 0f), 0.5f));
        Assert.False(volume.Sees(new Vector3(0f, 0f, 20f), 0.5f));
    }
}
