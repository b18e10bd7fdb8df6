using System.Numerics;
using Salvo.Engine;

namespace Salvo.Engine.Tests.Core;

public class CopyTests
{
    private sealed class Holder : Behaviour
    {
        public SceneObject? Part;
        public Probe? Sibling;
        public SceneObject[] Parts = [];
        public SceneObject? Outside;
        public int Ammo = 30;
        public bool SawPartAtCreate;

        protected override void OnCreate() => SawPartAtCreate = Part is not null && Part.Parent == SceneObject;
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_keeps_outside_references_and_values_and_is_created_afresh()
    {
        using var world = new World();
        var outside = new SceneObject("player");
        var template = new SceneObject("bomb");
        var part = new SceneObject("fuse", template);
        var holder = template.Add<Holder>();
        holder.Part = part;
        holder.Parts = [part];
        holder.Outside = outside;
        holder.Ammo = 7;
        holder.Sibling = template.Add<Probe>();

        var copy = SceneObject.Copy(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var copied = copy.Require<Holder>();

        Assert.NotSame(holder, copied);
        Assert.Same(copy.FindChild("fuse"), copied.Part);
        Assert.Same(copy.FindChild("fuse"), copied.Parts[0]);
        Assert.Same(part, holder.Parts[0]);
        Assert.Same(copy.Require<Probe>(), copied.Sibling);
        Assert.Same(outside, copied.Outside);
        Assert.Equal(7, copied.Ammo);
        Assert.True(copied.SawPartAtCreate);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
    }
}
