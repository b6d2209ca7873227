using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Platform;

/// <summary>Lays the page out again when the bound rectangle changes size.</summary>
internal sealed class WebViewFrameWatcher : Behaviour
{
    public Action? Relayout;
    private Vector2 _size = new(-1f, -1f);

    protected override void LateUpdate()
    {
        var rt = GameObject.RectTransform;
        if (rt is null) return;
        var size = rt.Rect.Size;
        if (size == _size) return;
        var first = _size.X < 0f;
        _size = size;
        if (!first) Relayout?.Invoke();
    }
}
