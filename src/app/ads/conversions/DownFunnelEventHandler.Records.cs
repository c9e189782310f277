namespace TavixSDK.Scripts.Ads;

// The field names of these records are their stored JSON keys.
public sealed partial class DownFunnelEventHandler
{
    private const string BufferKey = "DownFunnelEventBuffer";
    private const string SentKey = "DownFunnelEvents_Sent";

    private readonly EventBuffer _eventBuffer = new();
    private readonly SentEvents _persistent = new();

    private void LoadRecords()
    {
        Load(_eventBuffer, BufferKey);
        Load(_persistent, SentKey);
        _persistent.sentEvents ??= [];

        // Nothing is under way in a new run, and an entry still marked so would never be sent again.
        _eventBuffer.bufferedEvents =
        [
            .. from stored in _eventBuffer.bufferedEvents ?? []
               where !string.IsNullOrEmpty(stored?.token)
               select new BufferedEvent { token = stored.token },
        ];
    }

    private void Load(object record, string key)
    {
        try
        {
            record.LoadFromPrefs(key);
        }
        catch (Exception e)
        {
            _log.Log(e, "Start");
        }
    }

    /// <summary>A token that awaits its confirmation.</summary>
    public sealed class BufferedEvent
    {
        public string token = "";
        public bool TransmissionInProgress;
    }

    /// <summary>The unconfirmed tokens, oldest first.</summary>
    public sealed class EventBuffer
    {
        public List<BufferedEvent> bufferedEvents = [];

        public IReadOnlyList<BufferedEvent> IdleEvents => bufferedEvents.FindAll(evt => !evt.TransmissionInProgress);

        public bool IsEmpty() => bufferedEvents.Count == 0;

        public BufferedEvent? GetEvent(string eventToken) => bufferedEvents.Find(evt => evt.token == eventToken);

        public void RemoveEvent(string eventToken) => bufferedEvents.RemoveAll(evt => evt.token == eventToken);
    }

    /// <summary>The tokens ever confirmed on this install.</summary>
    public sealed class SentEvents
    {
        public List<string> sentEvents = [];
    }
}
