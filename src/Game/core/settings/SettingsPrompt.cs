using System.Collections;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// A question over the settings panel with two answers (swap a taken key, keep a new display). With a time limit
/// the second answer is taken when it runs out, in real time, and the question counts the seconds down.
/// </summary>
public sealed class SettingsPrompt : Component
{
    public UiText? Question { get; init; }
    public UiButton? Yes { get; init; }
    public UiButton? No { get; init; }

    private Action? _yes, _no;
    private Component? _returnTo;
    private string _text = "";
    private Sequence? _countdown;

    protected override void OnCreated()
    {
        Yes?.OnClick.Add(() => Answer(_yes));
        No?.OnClick.Add(() => Answer(_no));
    }

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Asks; the keys start on the second, cautious answer and go back to <paramref name="returnTo"/> after.</summary>
    public void Ask(string text, string yes, string no, Action onYes, Action onNo, Component? returnTo, float seconds = 0f)
    {
        _text = text;
        _returnTo = returnTo;
        _yes = onYes;
        _no = onNo;
        Caption(Yes, yes);
        Caption(No, no);
        if (Question is not null) Question.Text = text;
        SceneObject.SetActive(true);
        Runtime.Ui.Select(No);
        if (_countdown is not null) StopSequence(_countdown);
        _countdown = seconds > 0 ? StartSequence(CountDown(seconds)) : null;
    }

    private IEnumerator CountDown(float seconds)
    {
        for (int left = (int)MathF.Ceiling(seconds); left > 0; left--)
        {
            if (Question is not null) Question.Text = $"{_text} ({left} s)";
            yield return Wait.RealSeconds(1f);
        }
        Answer(_no);
    }

    /// <summary>Whatever takes the question away unanswered (the scene going) takes the second answer.</summary>
    protected override void OnDisabled()
    {
        var no = _no;
        _yes = _no = null;
        no?.Invoke();
    }

    private void Answer(Action? answer)
    {
        _yes = _no = null;
        SceneObject.SetActive(false);
        Runtime.Ui.Select(_returnTo);
        answer?.Invoke();
    }

    private static void Caption(UiButton? button, string text)
    {
        if (button?.SceneObject.Transform.ChildCount > 0 && button.SceneObject.Transform.GetChild(0).SceneObject.Get<UiText>() is { } label) label.Text = text;
    }
}
