/*
 * Builds a small world with a ground, a player and a camera, and steps it by hand so that tests
 * control both time and input. Tests change the script's values, then run frames, and the player's
 * input reads the script as one of its sources. Disposing ends the world and resets class-level
 * state, so one test's leftovers don't reach the next.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game;
using Salvo.Shooter.Input;
using Salvo.Shooter.Player;

namespace Salvo.Shooter.Tests.Player;

/// <summary>A player on a flat yard, driven by a scripted action source instead of keys.</summary>
internal sealed class PlayerRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public PlayerRig()
    {
        // The world comes first: scene objects are created without being handed one, yet are later
        // looked up in it.
        World = new World();
        var ground = new SceneObject("Ground");
        // The slab is 0.2 thick, so a centre at -0.1 puts its top at y = 0, the height the tests
        // measure from.
        ground.Transform.Position = new Vector3(0f, -0.1f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(200f, 0.2f, 200f);

        Player = new SceneObject("Player") { Tag = "Player" };
        Body = Player.Add<CharacterController>();
        Body.Radius = 0.4f;
        Input = Player.Add<PlayerInput>();
        Input.AddSource(Script);
        Controller = Player.Add<FirstPersonController>();
        Health = Player.Add<PlayerHealth>();
        Eye = new SceneObject("Main Camera", Player) { Tag = "MainCamera" };
        Controller.Eye = Eye;
    }

    public World World { get; }

    public SceneObject Player { get; }

    public SceneObject Eye { get; }

    public CharacterController Body { get; }

    public PlayerInput Input { get; }

    public FirstPersonController Controller { get; }

    public PlayerHealth Health { get; }

    public ScriptedSource Script { get; } = new();

    public static SceneObject Block(string name, Vector3 centre, Vector3 size)
    {
        var block = new SceneObject(name);
        block.Transform.Position = centre;
        block.Add<BoxCollider>().Size = size;
        return block;
    }

    public void Run(int frames, float frame = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            RunOneFrame(frame);
        }
    }

    public void RunSeconds(float seconds, float frame = Frame)
    {
        // The last frame is cut to what is left: 2.5 s in frames of 1 s runs 1, 1 and 0.5. The
        // small threshold keeps float rounding from adding a sliver of a frame.
        for (var left = seconds; left > 1e-5f; left -= frame)
        {
            RunOneFrame(MathF.Min(frame, left));
        }
    }

    // As a headless run does: nobody plays the frame's sound commands, so they are let go.
    private void RunOneFrame(float seconds)
    {
        World.RunFrame(seconds);
        World.Audio.ClearCommands();
    }

    public void Dispose()
    {
        World.Dispose();
        ClassLevelState.ResetForNewRun();
    }

    /// <summary>Holds whatever the test says, every frame until changed.</summary>
    internal sealed class ScriptedSource : IActionSource
    {
        public Vector2 Move;
        /// <summary>
        /// Added again in every frame, so a test that wants a single turn must set it back to zero.
        /// </summary>
        public Vector2 Look;
        public HashSet<PlayerAction> Held { get; } = [];

        public void Fill(ActionState actions)
        {
            actions.AddMove(Move);
            actions.AddLook(Look);
            foreach (var action in Held)
            {
                actions.Hold(action);
            }
        }
    }
}
