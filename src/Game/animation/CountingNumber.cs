using System.Collections;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// The number of a counter label, counted over a duration to a target on its owner's clock.
/// The owner keeps its text setting and hands it over through <c>text</c>, read at each write.
/// </summary>
internal sealed class CountingNumber
{
    private readonly Behaviour _owner;
    private readonly Func<Text?> _text;
    private Coroutine? _animationRoutine;
    private int _amount;
    private int _writtenAmount = int.MinValue;

    public CountingNumber(Behaviour owner, Func<Text?> text)
    {
        _owner = owner;
        _text = text;
    }

    /// <summary>The amount the label shows right now.</summary>
    public int Amount => _amount;

    public void CountTo(int target, float duration)
    {
        if (_animationRoutine is not null)
        {
            _owner.StopCoroutine(_animationRoutine);
            _animationRoutine = null;
        }
        // A routine cannot run on a hidden label; it shows the number at once instead.
        if (!_owner.IsActiveAndEnabled || !(duration > 0f))
        {
            Show(target);
            return;
        }
        _animationRoutine = _owner.StartCoroutine(CountRoutine(target, duration));
    }

    private IEnumerator CountRoutine(int target, float duration)
    {
        var start = _amount;
        var t = 0f;
        while (t < duration)
        {
            Show((int)(start + (double)(target - start) * t / duration));
            yield return null;
            t += Time.DeltaTime;
        }
        Show(target);
        _animationRoutine = null;
    }

    public void Show(int amount)
    {
        _amount = amount;
        // The text is rebuilt only when the number changes.
        if (amount == _writtenAmount) return;
        _writtenAmount = amount;
        var text = _text();
        if (text is not null) text.Value = NumberText.Grouped(amount);
    }
}
