using System.Numerics;
using System.Runtime.InteropServices;

namespace Salvo.Engine.Physics;

/// <summary>Tracks which body colliders touch which other colliders from step to step and reports each new touch once, to both sides.</summary>
internal sealed class ContactTracker
{
    private readonly World _world;
    private readonly Dictionary<long, long> _touching = [];
    private readonly List<long> _parted = [];
    private readonly List<Contact> _events = [];
    private long _step;

    public ContactTracker(World world)
    {
        _world = world;
    }

    /// <summary>A body's collider touches another this step; a touch that was not there last step is queued for both sides.</summary>
    public void Note(Collider own, Collider other, Vector3 point, Vector3 normal, float speed)
    {
        var key = ((long)own.Id << 32) | (uint)other.Id;
        ref var seen = ref CollectionsMarshal.GetValueRefOrAddDefault(_touching, key, out var exists);
        if (!exists)
        {
            _events.Add(new Contact(own, other, point, normal, MathF.Max(speed, 0f)));
        }

        seen = _step;
    }

    /// <summary>Forgets the touches that ended this step, so touching again reports again.</summary>
    public void EndStep()
    {
        foreach (var (key, seen) in _touching)
        {
            if (seen != _step)
            {
                _parted.Add(key);
            }
        }

        for (var i = 0; i < _parted.Count; i++)
        {
            _touching.Remove(_parted[i]);
        }

        _parted.Clear();
        _step++;
    }

    /// <summary>Sends the new contacts: the body's side hears of the other collider, the other side of the body's collider.</summary>
    public void Dispatch()
    {
        var count = _events.Count;
        for (var i = 0; i < count; i++)
        {
            var contact = _events[i];
            Notify(contact.OwnCollider, contact);
            Notify(contact.Collider, new Contact(contact.Collider, contact.OwnCollider, contact.Point, -contact.Normal, contact.RelativeSpeed));
        }

        _events.RemoveRange(0, count);
    }

    // The collider's own object hears of it, and so does the object of the body or character carrying it.
    private void Notify(Collider side, in Contact contact)
    {
        NotifyObject(side.SceneObject, contact);
        var carrier = side.OwnerBody?.SceneObject ?? side.OwnerCharacter?.SceneObject;
        if (carrier is not null && carrier != side.SceneObject)
        {
            NotifyObject(carrier, contact);
        }
    }

    private void NotifyObject(SceneObject sceneObject, in Contact contact)
    {
        var components = sceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsLive: true, IsDestroyed: false } behaviour)
            {
                try
                {
                    behaviour.RunCollision(contact);
                }
                catch (Exception error)
                {
                    _world.ReportError(behaviour, nameof(Behaviour.OnCollision), error);
                }
            }
        }
    }
}
