using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.UI;

namespace Salvo.Shooter.Hud;

/// <summary>
/// A map of the whole level in a corner of the HUD, north up: the ground and the blocks on it drawn once from the
/// level's static colliders, the player's arrow turning with the view, and a marker for each enemy still tracked.
/// </summary>
public sealed class Minimap : Behaviour, IMinimapMarkers
{
    /// <summary>The map's area on the HUD; blocks and markers are made as its children.</summary>
    public UiRect? Area;

    /// <summary>The level whose colliders make the map; the whole scene when empty.</summary>
    public SceneObject? Level;

    public Image? PlayerArrow;
    public Color GroundColor = Color.FromHex("#2E3A2F").WithAlpha(0.8f);
    public Color BlockColor = Color.FromHex("#C9C4B5");
    public Color EnemyColor = Color.FromHex("#E5484D");
    public string MarkerSprite = "";

    /// <summary>The tag of the objects that get a marker when the map starts.</summary>
    public string EnemyTag = "Enemy";

    private readonly List<(SceneObject Enemy, Image Marker)> _tracked = [];
    private readonly List<Image> _spareMarkers = [];
    private Vector2 _worldMin;
    private float _pixelsPerMetre = 1f;
    private Vector2 _mapCentre;
    private Vector2 _offset; // centres a level narrower than the map's area
    private Transform? _player;

    /// <summary>The map of the loaded scene, for the enemies' death calls.</summary>
    public static Minimap? Current => SceneObject.FindComponent<Minimap>();

    /// <summary>The enemies with a marker now.</summary>
    public int TrackedCount => _tracked.Count;

    /// <summary>The enemy behind marker <paramref name="index"/> (0 to <see cref="TrackedCount"/> - 1).</summary>
    public SceneObject TrackedEnemy(int index) => _tracked[index].Enemy;

    // The map of the mission being played takes the enemies' marker calls from its creation on.
    protected override void OnCreate() => EnemyMarkers.Minimap = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(EnemyMarkers.Minimap, this))
        {
            EnemyMarkers.Minimap = null;
        }
    }

    void IMinimapMarkers.Show(SceneObject enemy) => Track(enemy);

    protected override void OnStart()
    {
        _player = SceneObject.FindWithTag("Player")?.Transform;
        if (Area is null)
        {
            return;
        }

        DrawLevel();
        foreach (var enemy in SceneObject.FindAllWithTag(EnemyTag))
        {
            Track(enemy);
        }
    }

    /// <summary>Draws the level again, for geometry placed after the map started (a level that builds its blocks when shown).</summary>
    public void Redraw()
    {
        if (Area is null)
        {
            return;
        }

        foreach (var child in Area.SceneObject.Children.ToArray())
        {
            if (child.Name is "Ground" or "Block")
            {
                child.Destroy();
            }
        }

        DrawLevel();
        foreach (var (enemy, marker) in _tracked)
        {
            Place(marker, enemy.Transform.Position);
            marker.SceneObject.SetAsLastSibling();
        }
    }

    /// <summary>Gives an enemy a marker (once).</summary>
    public void Track(SceneObject enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        if (Area is null || IndexOf(enemy) >= 0)
        {
            return;
        }

        Image marker;
        if (_spareMarkers.Count > 0)
        {
            marker = _spareMarkers[^1];
            _spareMarkers.RemoveAt(_spareMarkers.Count - 1);
        }
        else
        {
            var element = Ui.Element("EnemyMarker", Area.SceneObject, _mapCentre, new Vector2(8f));
            marker = element.Add<Image>();
            marker.RaycastTarget = false;
            marker.Sprite = MarkerSprite;
            marker.Color = EnemyColor;
        }

        marker.SceneObject.SetActive(true);
        _tracked.Add((enemy, marker));
        Place(marker, enemy.Transform.Position);
    }

    /// <summary>Takes an enemy's marker off the map; an enemy without one is ignored.</summary>
    public void Remove(SceneObject enemy)
    {
        var index = IndexOf(enemy);
        if (index < 0)
        {
            return;
        }

        var marker = _tracked[index].Marker;
        marker.SceneObject.SetActive(false);
        _spareMarkers.Add(marker);
        _tracked.RemoveAt(index);
    }

    /// <summary>Whether the enemy has a marker.</summary>
    public bool IsTracked(SceneObject enemy) => IndexOf(enemy) >= 0;

    protected override void Tick()
    {
        if (Area is null)
        {
            return;
        }

        for (var i = _tracked.Count - 1; i >= 0; i--)
        {
            var (enemy, marker) = _tracked[i];
            if (enemy.IsDestroyed)
            {
                Remove(enemy);
                continue;
            }

            Place(marker, enemy.Transform.Position);
        }

        if (PlayerArrow is not null && _player is not null)
        {
            Place(PlayerArrow, _player.Position);
            PlayerArrow.Rotation = _player.EulerAngles.Y;
        }
    }

    /// <summary>Where a world point lies on the map, in canvas pixels.</summary>
    public Vector2 ToMap(Vector3 world)
    {
        var flat = new Vector2(world.X, world.Z) - _worldMin;
        var bounds = Area!.Bounds;

        // North (+z) is up on the screen, east (+x) to the right.
        return new Vector2(bounds.X, bounds.Bottom) + (new Vector2(flat.X, -flat.Y) * _pixelsPerMetre) + _offset;
    }

    private void Place(Image image, Vector3 world)
    {
        var rect = image.SceneObject.Require<UiRect>();
        rect.Centre = ToMap(world);
    }

    private int IndexOf(SceneObject enemy)
    {
        for (var i = 0; i < _tracked.Count; i++)
        {
            if (_tracked[i].Enemy == enemy)
            {
                return i;
            }
        }

        return -1;
    }

    private void DrawLevel()
    {
        var colliders = new List<Collider>();
        if (Level is not null)
        {
            Level.CollectInChildren(colliders);
        }
        else
        {
            colliders.AddRange(SceneObject.FindComponents<Collider>());
        }

        colliders.RemoveAll(collider => collider.IsTrigger || collider.Body is not null || collider is CharacterController || IsOnCharacter(collider));
        if (colliders.Count == 0)
        {
            return;
        }

        // The widest collider is the ground: it sets the map's extent.
        var ground = colliders[0];
        foreach (var collider in colliders)
        {
            if (Footprint(collider) > Footprint(ground))
            {
                ground = collider;
            }
        }

        var extent = ground.Bounds;
        var bounds = Area!.Bounds;
        _worldMin = new Vector2(extent.Min.X, extent.Min.Z);
        var size = new Vector2(extent.Size.X, extent.Size.Z);
        _pixelsPerMetre = MathF.Min(bounds.Width / MathF.Max(size.X, 1f), bounds.Height / MathF.Max(size.Y, 1f));
        _offset = new Vector2((bounds.Width - (size.X * _pixelsPerMetre)) / 2f, -(bounds.Height - (size.Y * _pixelsPerMetre)) / 2f);
        _mapCentre = bounds.Centre;

        Block("Ground", extent.Center, size, 0f, GroundColor);
        foreach (var collider in colliders)
        {
            if (collider == ground || collider.Bounds.Max.Y < extent.Max.Y + 0.2f)
            {
                continue; // flat on the ground: no obstacle worth drawing
            }

            if (collider is BoxCollider box)
            {
                // A box keeps its turn on the map; other shapes show their footprint.
                var scale = box.Transform.LossyScale;
                Block("Block", box.Transform.TransformPoint(box.Center), new Vector2(box.Size.X * scale.X, box.Size.Z * scale.Z), box.Transform.EulerAngles.Y, BlockColor);
            }
            else
            {
                Block("Block", collider.Bounds.Center, new Vector2(collider.Bounds.Size.X, collider.Bounds.Size.Z), 0f, BlockColor);
            }
        }

        // The arrow and the markers draw over the blocks.
        PlayerArrow?.SceneObject.SetAsLastSibling();
    }

    private void Block(string name, Vector3 centre, Vector2 size, float yaw, Color color)
    {
        var element = Ui.Element(name, Area!.SceneObject, ToMap(centre), Vector2.Max(size * _pixelsPerMetre, new Vector2(1.5f)));
        var image = element.Add<Image>();
        image.Color = color;
        image.Rotation = yaw;
        image.RaycastTarget = false;
    }

    private static float Footprint(Collider collider) => collider.Bounds.Size.X * collider.Bounds.Size.Z;

    private static bool IsOnCharacter(Collider collider)
    {
        for (var at = collider.SceneObject.Parent; at is not null; at = at.Parent)
        {
            if (at.Get<CharacterController>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}
