using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace Orvella.Tests.Survival;

internal sealed partial class RandomPlayer
{
    private readonly List<BackendRule> troubles = [];

    /// <summary>From now on some share of the backend's replies fails or is late, each in a way of its own.</summary>
    public void TroubleTheBackend()
    {
        var (tap, share) = (game.Backend, Pick(0, 0.02, 0.02, 0.05, 0.15));
        record.Note($"each trouble now meets {share:P0} of the calls");
        Add(tap.Fail("*"));
        Add(tap.Fail("*", code: Pick(3, 5, 7, 8, 9, 16)));
        Add(tap.Disconnect());
        Add(tap.ReplyRaw("*", Pick("", "<html>", "{}", """{"result":null}""", """{"result":{}}""")));
        Add(tap.Handle("*", LoseReply));
        Add(tap.Delay("*", 0.5));
        Add(tap.Delay("*", Pick(2, 5, 15)));
        Add(tap.Stall("*"));
        pages.Trouble = 3 * share;

        // Calls of one frame arrive in any order, so each is judged by its name and its moment rather than by a shared die.
        void Add(BackendRule rule)
        {
            int salt = random.Next();
            troubles.Add(rule.Where(call => Luck($"{salt} {call.Name} {game.Clock.Elapsed}") < share));
        }
    }

    private static double Luck(string occasion) =>
        BitConverter.ToUInt16(SHA256.HashData(Encoding.UTF8.GetBytes(occasion))) / (double)ushort.MaxValue;

    private static async Task<HttpResponseMessage> LoseReply(BackendCall call, Func<Task<HttpResponseMessage>> real)
    {
        (await real()).Dispose();
        return new HttpResponseMessage(HttpStatusCode.BadGateway);
    }

    private void HealTheBackend()
    {
        troubles.ForEach(rule => rule.Lift());
        troubles.Clear();
        pages.Trouble = 0;
    }
}
