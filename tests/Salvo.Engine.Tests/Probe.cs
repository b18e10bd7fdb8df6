using Salvo.Engine;

namespace Salvo.Engine.Tests;

/// <summary>A behaviour that writes every life-cycle step it receives into a shared journal.</summary>
public class Probe : Behaviour
{
    public List<string> Journal = [];
    public string Label = "probe";

    /// <summary>Runs during the probe's frame tick, once per tick.</summary>
    public Action<Probe>? OnTickDo;

    protected override void OnCreate() => Journal.Add(Label + ".create");

    protected override void OnEnable() => Journal.Add(Label + ".enable");

    protected override void OnDisable() => Journal.Add(Label + ".disable");

    protected override void OnStart() => Journal.Add(Label + ".start");

    protected override void Tick()
    {
        Journal.Add(Label + ".tick");
        OnTickDo?.Invoke(this);
    }

    protected override void PhysicsStep() => Journal.Add(Label + ".physics");

    protected override void OnDestroy() => Journal.Add(Label + ".destroy");

    public void Hello(string name) => Journal.Add(Label + ".hello " + name);

    public void Ping() => Journal.Add(Label + ".ping");
}

internal static class Frames
{
    public const float Step = 0.02f; // one frame is exactly one fixed physics step

    public static void Run(this World world, int count, float delta = Step)
    {
        for (var i = 0; i < count; i++)
        {
            world.RunFrame(delta);
        }
    }
}
