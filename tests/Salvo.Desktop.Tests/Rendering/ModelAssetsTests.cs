using Raylib_cs;
using Salvo.Desktop.Rendering;
using Salvo.Engine;

namespace Salvo.Desktop.Tests.Rendering;

public class ModelAssetsTests
{
    // A missing file is found before raylib is asked for anything, so no window is needed.
    [Fact]
    public void A_missing_model_is_named_once_and_gives_nothing_to_draw()
    {
        using var world = new World();
        using var assets = new ModelAssets(default(Shader));

        Assert.Null(assets.Get("no-such-model", world));
        Assert.Null(assets.Get("no-such-model", world));

        Assert.Equal(["model assets/models/no-such-model.glb is missing: objects showing it draw nothing"], world.Log.Lines);
    }
}
