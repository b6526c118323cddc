namespace Vorna.Platform.Sequences;

/// <summary>Refers to one started sequence; stays valid (reading as finished) after the sequence ends.</summary>
public readonly struct SequenceHandle
{
    private readonly Sequence? sequence;
    private readonly int generation;

    internal SequenceHandle(Sequence sequence)
    {
        this.sequence = sequence;
        generation = sequence.Generation;
    }

    /// <summary>True while the sequence waits or runs.</summary>
    public bool IsRunning => sequence is not null && sequence.Generation == generation && sequence.IsLive;

    /// <summary>Stops the sequence if it still runs.</summary>
    public void Stop()
    {
        if (IsRunning)
        {
            sequence!.Kill();
        }
    }
}
