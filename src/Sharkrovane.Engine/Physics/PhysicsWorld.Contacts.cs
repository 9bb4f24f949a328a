using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sharkrovane.Engine;

// The reports: this step's touching pairs against the last step's, both in creation order, told
// to the components of both sides and of the rigid bodies they belong to.
public sealed partial class PhysicsWorld
{
    private Contact[] _current = new Contact[256];
    private Contact[] _previous = new Contact[256];
    private int _currentCount;
    private int _previousCount;

    // The sides' collisions of every solid contact, filled again for each (see CollisionPair).
    private readonly CollisionPair _collisions = new();

    /// <summary>When set, contacts also reach disabled components of a live, active object.</summary>
    public bool contactsReachDisabledComponents;

    /// <summary>Pairs touching after the last step.</summary>
    public int contactCount => _previousCount;

    /// <summary>
    /// This step's pairs are the last step's, in the same slots: the sweep's order, the found keys
    /// and their creation order all still hold for the next step.
    /// </summary>
    private void KeepLastPairs()
    {
        var count = _previousCount;
        Array.Copy(_previous, CurrentFor(count, _previous.Length), count);
        _currentCount = count;
    }

    /// <summary>
    /// This step's pair list, made anew with <paramref name="room"/> when it holds fewer than
    /// <paramref name="count"/>: it is filled whole before it is read.
    /// </summary>
    private Contact[] CurrentFor(int count, int room)
    {
        if (_current.Length < count)
        {
            _current = new Contact[room];
        }

        return _current;
    }

    /// <summary>Grows both steps' pair lists to <paramref name="room"/>.</summary>
    private void MakeRoomForContacts(int room)
    {
        Array.Resize(ref _current, Math.Max(room, _current.Length));
        Array.Resize(ref _previous, Math.Max(room, _previous.Length));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Report()
    {
        var current = _current;
        var previous = _previous;
        var currentCount = _currentCount;
        var previousCount = _previousCount;
        var now = _broadphase.Proxies;
        var before = _broadphase.PreviousProxies;
        int i = 0, j = 0;
        while (i < currentCount || j < previousCount)
        {
            var order = i >= currentCount ? 1 : j >= previousCount ? -1 : CompareContacts(current[i], previous[j]);
            if (order < 0)
            {
                Begin(now, current[i++]);
            }
            else if (order > 0)
            {
                End(before, previous[j++]);
            }
            else
            {
                ref readonly var touch = ref current[i++];
                ref readonly var last = ref previous[j++];
                if (touch.RegistrationA != last.RegistrationA || touch.RegistrationB != last.RegistrationB)
                {
                    // One side left the world and came back: the old touch ended unheard.
                    Begin(now, touch);
                }
                else if (touch.Trigger)
                {
                    Deliver(now, touch, ContactEvent.TriggerStay);
                }
            }
        }

        (_previous, _current) = (current, previous);
        _previousCount = currentCount;
        _currentCount = 0;
    }

    private static int CompareContacts(in Contact x, in Contact y)
    {
        var first = x.OrderA.CompareTo(y.OrderA);
        return first != 0 ? first : x.OrderB.CompareTo(y.OrderB);
    }

    private void Begin(ColliderProxy[] proxies, in Contact contact) =>
        Deliver(proxies, contact, contact.Trigger ? ContactEvent.TriggerEnter : ContactEvent.CollisionEnter);

    private void End(ColliderProxy[] proxies, in Contact contact)
    {
        if (proxies[contact.SlotA].Collider.Registration == contact.RegistrationA
            && proxies[contact.SlotB].Collider.Registration == contact.RegistrationB)
        {
            Deliver(proxies, contact, contact.Trigger ? ContactEvent.TriggerExit : ContactEvent.CollisionExit);
        }
    }

    private void Deliver(ColliderProxy[] proxies, in Contact contact, ContactEvent kind)
    {
        ref readonly var a = ref proxies[contact.SlotA];
        ref readonly var b = ref proxies[contact.SlotB];

        // Most touches go unheard on both sides (a fish in the water): those are passed over
        // before their colliders are read.
        var heard = Heard(kind);
        if (!Hears(a, heard) && !Hears(b, heard))
        {
            return;
        }

        if (!a.Collider.Participates || !b.Collider.Participates)
        {
            return;
        }

        if (kind is not (ContactEvent.CollisionEnter or ContactEvent.CollisionExit))
        {
            DeliverSide(a, b.Collider, kind, null);
            DeliverSide(b, a.Collider, kind, null);
            return;
        }

        var relative = (a.Body?.velocity ?? Vector3.Zero) - (b.Body?.velocity ?? Vector3.Zero);
        var pair = _collisions.Lend();
        var toA = pair.ToA.Fill(b.Collider, contact.Normal, contact.Point, relative);
        var toB = pair.ToB.Fill(a.Collider, -contact.Normal, contact.Point, -relative);
        try
        {
            DeliverSide(a, b.Collider, kind, toA);
            DeliverSide(b, a.Collider, kind, toB);
        }
        finally
        {
            _collisions.Return(pair);
        }
    }

    private static CallbackMask Heard(ContactEvent kind) => (CallbackMask)((int)CallbackMask.TriggerEnter << (int)kind);

    /// <summary>Whether the collider's object or its body's has a component that hears the report.</summary>
    private static bool Hears(in ColliderProxy side, CallbackMask heard) =>
        (side.Object.Callbacks & heard) != 0 || (side.Body is { } body && (body.gameObject.Callbacks & heard) != 0);

    private void DeliverSide(in ColliderProxy side, Collider other, ContactEvent kind, Collision? collision)
    {
        var own = side.Object;
        var self = side.Collider;
        DeliverTo(own, self, other, kind, collision);
        var body = side.Body;
        if (body is not null && body.gameObject != own && body.IsAlive())
        {
            DeliverTo(body.gameObject, self, other, kind, collision);
        }
    }

    private void DeliverTo(GameObject receiver, Collider self, Collider other, ContactEvent kind, Collision? collision)
    {
        var heard = Heard(kind);
        if ((receiver.Callbacks & heard) == 0)
        {
            return;
        }

        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Callbacks & heard) == 0 || !c.IsAlive() || !receiver.activeInHierarchy
                || (!c.enabled && !contactsReachDisabledComponents))
            {
                continue;
            }

            if (!self.Participates || !other.Participates)
            {
                return;
            }

            try
            {
                switch (kind)
                {
                    case ContactEvent.TriggerEnter:
                        c.CallOnTriggerEnter(other);
                        break;
                    case ContactEvent.TriggerStay:
                        c.CallOnTriggerStay(other);
                        break;
                    case ContactEvent.TriggerExit:
                        c.CallOnTriggerExit(other);
                        break;
                    case ContactEvent.CollisionEnter:
                        c.CallOnCollisionEnter(collision!);
                        break;
                    default:
                        c.CallOnCollisionExit(collision!);
                        break;
                }
            }
            catch (Exception ex)
            {
                Engine.ReportException(ex, c);
            }
        }
    }

    /// <summary>In the order of the contact bits of <see cref="CallbackMask"/>.</summary>
    private enum ContactEvent
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionExit,
    }
}
