/*
 * Turns the children of a ScrollRect into pages that snap into place. Awake reads the direction,
 * lays the pages out and stores in _pagePositionList where the container must stand to centre each
 * one. Animated page changes and released drags go through LerpToPage, which sets the target and
 * raises _lerp; Update then glides the container there. _currentPage changes when the target is
 * chosen, not on arrival, so buttons and repeated presses work with the new page at once.
 */
#pragma warning disable CS0649 // settings are filled from content
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Pages of a scroll area that snap into place, with optional previous and next buttons.</summary>
public partial class UIScrollRectSnapScroll : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum ChildType
    {
        Image = 0,
        Text = 1,
    }

    [SerializeField] private int _startPage;
    /// <summary>
    /// Seconds of real time between the first drag event and the release; a longer drag snaps to
    /// the nearest page.
    /// </summary>
    [SerializeField] private float _fastSwipeThresholdTime = 20f;
    [SerializeField] private int _fastSwipeThresholdDistance = 3;
    /// <summary>
    /// Multiplied by the frame time, this gives the share of the remaining way covered in a frame,
    /// so a higher value snaps faster.
    /// </summary>
    [SerializeField] private float _decelerationRate = 25f;
    [SerializeField] private Button? _previousPageButton;
    [SerializeField] private Button? _nextPageButton;
    [SerializeField] private ChildType _childType = ChildType.Image;
    [SerializeField] private Image? _previousPageButtonChildImage;
    [SerializeField] private Image? _nextPageButtonChildImage;
    [SerializeField] private Text? _previousPageButtonChildText;
    [SerializeField] private Text? _nextPageButtonChildText;
    [SerializeField] private float _childFadeAmount = 0.6f;
    /// <summary>
    /// Set to the viewport size with the layout: a drag that long or longer is no longer a swipe.
    /// </summary>
    private int _fastSwipeThresholdMaxLimit;
    private ScrollRect _scrollRect = null!;
    private RectTransform _scrollRectRectTransform = null!;
    private RectTransform _containerRectTransform = null!;
    private bool _horizontal;
    private int _pageCount;
    private int _currentPage;
    private bool _lerp;
    /// <summary>
    /// Has meaning only while _lerp is true; LerpToPage sets both.
    /// </summary>
    private Vector2 _lerpTo;
    private readonly List<Vector2> _pagePositionList = new();
    private bool _dragging;
    private float _timeStamp;
    private Vector2 _startPosition;

    public int CurrentPage => _currentPage;

    internal const string BothDirectionsMessage = "Do not set both horizontal and vertical direction, choose only one. Defaulting to horizontal.";

    internal bool Lerp => _lerp;
    internal int PageCount => _pageCount;
    internal IReadOnlyList<Vector2> PagePositionList => _pagePositionList;

    protected override void Awake()
    {
        _scrollRect = GetComponent<ScrollRect>()!;
        _scrollRectRectTransform = RectTransform!;
        _containerRectTransform = _scrollRect?.Content!;
        // Counted once, at wake-up. The layout, the clamping and the last-page test rely on this
        // number, so children added later are not treated as pages.
        _pageCount = _containerRectTransform is null ? 0 : _containerRectTransform.ChildCount;

        var horizontal = _scrollRect?.Horizontal ?? true;
        var vertical = _scrollRect?.Vertical ?? false;
        // Exactly one direction must be set. Both or neither logs the message and falls back to
        // horizontal.
        if (horizontal && !vertical) _horizontal = true;
        else if (vertical && !horizontal) _horizontal = false;
        else
        {
            Debug.Log(BothDirectionsMessage);
            _horizontal = true;
        }

        _lerp = false;
        // The order matters: LerpToPage reads the positions recorded here, and the button check
        // reads the page that LerpToPage chose. The start page is reached by a glide too.
        SetPagePositions();
        LerpToPage(_startPage);
        ButtonPageCheck();
    }

    /// <summary>Lays the pages out side by side, one viewport apart, and records where the container centres each.</summary>
    private void SetPagePositions()
    {
        _pagePositionList.Clear();
        if (_containerRectTransform is null) return;
        var rect = _scrollRectRectTransform.Rect;
        int size = (int)(_horizontal ? rect.Width : rect.Height);
        int n = _pageCount;
        _fastSwipeThresholdMaxLimit = size;
        if (_horizontal)
        {
            _containerRectTransform.SizeDelta = new Vector2(n * size, 0f);
            _containerRectTransform.AnchoredPosition = new Vector2(n * size / 2, 0f);
        }
        else
        {
            _containerRectTransform.SizeDelta = new Vector2(0f, n * size);
            _containerRectTransform.AnchoredPosition = new Vector2(0f, n * size / 2);
        }
        // The centre of the first page, measured from the container's centre. Three pages of 300
        // make a container of 900 with pages at -300, 0 and 300 when horizontal; vertical starts
        // at 300 and goes down.
        int offset = _horizontal ? size / 2 - n * size / 2 : n * size / 2 - size / 2;
        for (int i = 0; i < n; i++)
        {
            var page = _containerRectTransform.GetChild(i) as RectTransform;
            var position = _horizontal ? new Vector2(offset, 0f) : new Vector2(0f, offset);
            if (page is not null) page.AnchoredPosition = position;
            // Negated because the container moves against the page: a page at -300 is centred with
            // the container at 300. An entry is added even if the child has no RectTransform, so
            // list and child indexes stay equal.
            _pagePositionList.Add(-position);
            offset += _horizontal ? size : -size;
        }
    }

    protected override void Update()
    {
        if (!_lerp || _containerRectTransform is null) return;
        // Game time: the glide stands still while the game is paused.
        var t = MathF.Min(_decelerationRate * Time.DeltaTime, 1f);
        var position = _containerRectTransform.AnchoredPosition;
        // With the rate at 25, a frame of 0.016 s covers 0.4 of the remaining way. A frame of 0.1
        // s would give 2.5, and the cap of 1 makes it land on the target instead of overshooting.
        position += (_lerpTo - position) * t;
        _containerRectTransform.AnchoredPosition = position;
        // A squared distance, so the glide ends within half a unit. The steps shrink with the
        // distance, so it would otherwise creep on without a clear end.
        if (Vector2.DistanceSquared(position, _lerpTo) < 0.25f)
        {
            _containerRectTransform.AnchoredPosition = _lerpTo;
            _lerp = false;
            // Clears leftover scroll speed, which could carry the container off the page again.
            if (_scrollRect is not null) _scrollRect.Velocity = Vector2.Zero;
        }
    }

    private void LerpToPage(int index)
    {
        // Without pages the upper bound below would be -1, and Math.Clamp throws when the maximum
        // is under the minimum.
        if (_pageCount == 0) return;
        // Going past either end glides to the end page: with 3 pages, index 3 becomes 2 and -1
        // becomes 0.
        index = Math.Clamp(index, 0, _pageCount - 1);
        _lerpTo = _pagePositionList[index];
        _lerp = true;
        _currentPage = index;
    }

    public void SetPage(int index)
    {
        PlayButtonClick();
        LerpToPage(index);
        ButtonPageCheck();
    }

    public void SetPageNoAnimation(int index)
    {
        // An index out of range is ignored here, not clamped as in LerpToPage. LastPageNoAnimation
        // relies on that without pages, when it passes -1.
        if (index < 0 || index >= _pageCount || _containerRectTransform is null) return;
        _currentPage = index;
        _containerRectTransform.AnchoredPosition = _pagePositionList[index];
        // Ends a running glide, which would otherwise pull the container on to its old target in
        // the next Update.
        _lerp = false;
        if (_scrollRect is not null) _scrollRect.Velocity = Vector2.Zero;
        ButtonPageCheck();
    }

    public void NextPage()
    {
        PlayButtonClick();
        LerpToPage(_currentPage + 1);
        ButtonPageCheck();
    }

    public void PreviousPage()
    {
        PlayButtonClick();
        LerpToPage(_currentPage - 1);
        ButtonPageCheck();
    }

    public void FirstPageNoAnimation()
    {
        SetPageNoAnimation(0);
        ButtonPageCheck();
    }

    public void LastPageNoAnimation()
    {
        SetPageNoAnimation(_pageCount - 1);
        ButtonPageCheck();
    }

    public bool OnFirstPage() => _currentPage == 0;

    public bool OnLastPage() => _currentPage + 1 == _pageCount;

    public void ButtonPageCheck()
    {
        // Both buttons are needed: with only one assigned, neither is updated.
        if (_previousPageButton is null || _nextPageButton is null) return;
        SetButtonState(_previousPageButton, _previousPageButtonChildImage, _previousPageButtonChildText, !OnFirstPage());
        SetButtonState(_nextPageButton, _nextPageButtonChildImage, _nextPageButtonChildText, !OnLastPage());
    }

    private void SetButtonState(Button button, Image? childImage, Text? childText, bool enabled)
    {
        button.Interactable = enabled;
        var alpha = enabled ? 1f : _childFadeAmount;
        // Zero-length fades on real time apply even while the game is paused.
        if (_childType == ChildType.Image)
        {
            if (childImage is not null) ((IHasColor)childImage).FadeTo(alpha, 0f).SetUpdate(true);
        }
        else if (childText is not null)
        {
            ((IHasColor)childText).FadeTo(alpha, 0f).SetUpdate(true);
        }
    }

    /// <summary>
    /// Squared distances are enough for comparing. On a tie the lower index wins, since only a
    /// strictly smaller distance replaces the best.
    /// </summary>
    private int NearestPage()
    {
        if (_pageCount == 0 || _containerRectTransform is null) return _currentPage;
        var position = _containerRectTransform.AnchoredPosition;
        int nearest = _currentPage;
        var best = float.MaxValue;
        for (int i = 0; i < _pagePositionList.Count; i++)
        {
            var d = Vector2.DistanceSquared(_pagePositionList[i], position);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        return nearest;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Lowered so that the first OnDrag records a fresh start, while the line below keeps
        // Update from pulling against the finger.
        _dragging = false;
        _lerp = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Only the first drag event after OnBeginDrag gets past this, so time and position mark
        // the start of the movement.
        if (_dragging || _containerRectTransform is null) return;
        _dragging = true;
        _timeStamp = Time.RealtimeSinceStartup;
        _startPosition = _containerRectTransform.AnchoredPosition;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_containerRectTransform is null) return;
        var position = _containerRectTransform.AnchoredPosition;
        // Signed so that positive means forward in both directions: later pages lie at smaller X
        // but larger Y of the container. Moving from X 300 to 250 gives 50, so next.
        var d = _horizontal ? _startPosition.X - position.X : position.Y - _startPosition.Y;
        var elapsed = Time.RealtimeSinceStartup - _timeStamp;
        var distance = MathF.Abs(d);
        // A swipe must be quick, longer than the small threshold and shorter than one viewport.
        // With the default of 3, a move of 2 snaps to the nearest page instead.
        if (elapsed < _fastSwipeThresholdTime && distance > _fastSwipeThresholdDistance && distance < _fastSwipeThresholdMaxLimit)
        {
            // _currentPage still holds the page from before the drag, so a swipe turns one page,
            // however far it went within the limit.
            if (d > 0f) NextPage();
            else PreviousPage();
        }
        else
        {
            LerpToPage(NearestPage());
        }
        _dragging = false;
    }

    private static void PlayButtonClick() => AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
}
