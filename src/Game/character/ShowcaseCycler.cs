/*
 * Plays a fixed table of animator states in a loop: the start picks a row, the frame callback
 * counts game time and steps to the next row, and both end in Apply, which writes the row to the
 * animator.
 */
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

/// <summary>Walks a showcase character through its moves, a few seconds each, starting at its own point in the list.</summary>
public sealed class ShowcaseCycler : Component
{
    /// <summary>
    /// A null Action means the row plays its State alone.
    /// </summary>
    private static readonly (string State, float Walk, float Turn, float Run, string? Action)[] Moves =
    [
        ("Locomotion", 0f, 0f, 3f, null), ("Locomotion", 1f, 0f, 3f, null), ("Locomotion", 1f, 0f, 100f, null), ("Jump", 0f, 0f, 3f, null),
        ("Seleted", 0f, 0f, 3f, null), ("Locomotion", 0f, 1f, 3f, null), ("Hit", 0f, 0f, 3f, null), ("Swim", 0f, 0f, 3f, null),
        ("Locomotion", 0f, 0f, 3f, "Wave"), ("Dive2", 0f, 0f, 3f, null), ("Dead", 0f, 0f, 3f, null),
    ];

    private Animator? _animator;
    private float _clock;
    private int _move;

    public int FirstMove { get; init; }

    public float SecondsPerMove { get; init; } = 2.5f;

    /// <summary>The animator layer that holds the gun, let go while lying, swimming or diving.</summary>
    public required int GunHoldLayer { get; init; }

    protected override void OnStarted()
    {
        _animator = Get<Animator>();
        // The remainder wraps a start beyond the table: with 11 rows, 13 begins at row 2.
        // FirstMove must not be negative, as the remainder would keep the sign.
        _move = FirstMove % Moves.Length;
        Apply();
    }

    protected override void OnFrame()
    {
        _clock += Runtime.Time.DeltaTime;
        if (_clock < SecondsPerMove) return;
        // Time beyond the limit is dropped, so a long frame still advances one row.
        _clock = 0;
        _move = (_move + 1) % Moves.Length;
        Apply();
    }

    private void Apply()
    {
        if (_animator is null) return;
        var (state, walk, turn, run, action) = Moves[_move];
        // Each row writes all four parameters, so none carries over; Swim turns false again after
        // its row.
        _animator.Set("Walk", walk);
        _animator.Set("Turn", turn);
        _animator.Set("Run", run);
        _animator.Set("Swim", state == "Swim");
        _animator.FadeToInSeconds(state, 0.2f, 0);
        _animator.SetWeightOf(GunHoldLayer, state is "Dead" or "Swim" or "Dive2" ? 0f : 1f);
        if (action is not null) _animator.FadeToInSeconds(action, 0.2f, 1);
    }
}
