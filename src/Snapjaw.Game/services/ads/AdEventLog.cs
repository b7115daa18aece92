namespace Snapjaw.Game.Services.Ads;

/// <summary>The last events the network raised, newest first, for the ad inspector.</summary>
public sealed class AdEventLog
{
    public const int Capacity = 14;

    private readonly AdEventRecord[] _records = new AdEventRecord[Capacity];
    private int _next;

    public int Count { get; private set; }

    /// <summary>The event <paramref name="age"/> steps before the newest (0 is the newest).</summary>
    public AdEventRecord this[int age]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(age);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(age, Count);
            return _records[(_next - 1 - age + Capacity) % Capacity];
        }
    }

    public void Add(AdEventRecord record)
    {
        _records[_next] = record;
        _next = (_next + 1) % Capacity;
        Count = Math.Min(Count + 1, Capacity);
    }
}
