/*
 * Sends a message from inside the handler of another and checks by per-component counters that
 * both deliveries complete.
 */
namespace Scopefall.Platform.Tests.Engine;

public sealed class MessageTests
{
    [Fact]
    public void A_receiver_that_sends_a_message_of_its_own_does_not_cut_short_the_first_message()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var relay = new GameObject("relay");
        // The forwarder has to be added before the listener: its Ping then sends Pong to the other
        // object while the relay's own delivery still has the listener to reach. If both sends
        // shared one receiver list, the inner one could disturb the outer.
        var forwarder = relay.AddComponent<Forwarder>();
        var listener = relay.AddComponent<Listener>();
        var other = new GameObject("other");
        var otherListener = other.AddComponent<Listener>();
        var otherExtra = other.AddComponent<Listener>();
        forwarder.Next = other;

        relay.SendMessage("Ping");

        Assert.Equal(1, forwarder.Pings);
        Assert.Equal(1, listener.Pings);
        Assert.Equal(0, otherListener.Pings);
        Assert.Equal(0, otherExtra.Pings);
        Assert.Equal(1, otherListener.Pongs);
        Assert.Equal(1, otherExtra.Pongs);
    }

    private sealed class Forwarder : Behaviour
    {
        public GameObject? Next;
        public int Pings;

        public void Ping()
        {
            Pings++;
            Next?.SendMessage("Pong");
        }
    }

    private sealed class Listener : Behaviour
    {
        public int Pings;
        public int Pongs;

        public void Ping() => Pings++;

        public void Pong() => Pongs++;
    }
}
