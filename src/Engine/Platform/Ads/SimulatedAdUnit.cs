namespace Plashvale.Engine.Platform.Ads;

/// <summary>What every simulated advertisement shares: its state and a load that answers after the network's latency.</summary>
public abstract class SimulatedAdUnit
{
    private protected readonly SimulatedAdNetwork _network;
    private int _loadTicket;

    private protected SimulatedAdUnit(SimulatedAdNetwork network) => _network = network;

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;

    public AdState State { get; private protected set; }

    /// <summary>Starts a load; a later load or <see cref="CancelLoads"/> makes an earlier one's answer stale.</summary>
    private protected void StartLoad(string unit)
    {
        int ticket = ++_loadTicket;
        var refusal = !_network.InitializeStarted ? AdError.NotInitialized : unit.Length == 0 && _network.RefusesEmptyUnits ? AdError.NoUnit : null;
        if (refusal is not null)
        {
            State = AdState.Failed;
            _network.After(0, () => { if (ticket == _loadTicket) LoadFailed?.Invoke(refusal); });
            return;
        }
        State = AdState.Loading;
        // Answered through the network's list, not a closure, so a load mid-fight allocates nothing.
        _network.AnswerAfter(_network.Settings.LatencySeconds, this, ticket);
    }

    /// <summary>The network's answer to the load with this ticket; a stale one is dropped.</summary>
    internal void Answer(int ticket)
    {
        if (ticket != _loadTicket || State != AdState.Loading) return;
        if (_network.DrawFill())
        {
            State = AdState.Loaded;
            Filled();
            Loaded?.Invoke();
        }
        else
        {
            State = AdState.Failed;
            LoadFailed?.Invoke(AdError.NoFill);
        }
    }

    /// <summary>What the advertisement does as its load fills, before <see cref="Loaded"/> is raised.</summary>
    private protected abstract void Filled();

    private protected void CancelLoads() => _loadTicket++;
}
