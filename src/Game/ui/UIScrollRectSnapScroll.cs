#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the paging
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
    [SerializeField] private float _fastSwipeThresholdTime = 20f;
    [SerializeField] private int _fastSwipeThresholdDistance = 3;
    [SerializeField] private float _decelerationRate = 25f;
    [SerializeField] private Button? _previousPageButton;
    [SerializeField] private Button? _nextPageButton;
    [SerializeField] private ChildType _childType = ChildType.Image;
    [SerializeField] private Image? _previousPageButtonChildImage;
    [SerializeField] private Image? _nextPageButtonChildImage;
    [SerializeField] private Text? _previousPageButtonChildText;
    [SerializeField] private Text? _nextPageButtonChildText;
    [SerializeField] private float _childFadeAmount = 0.6f;
    private int _fastSwipeThresholdMaxLimit;
    private ScrollRect _scrollRect = null!;
    private RectTransform _scrollRectRectTransform = null!;
    private RectTransform _containerRectTransform = null!;
    private bool _horizontal;
    private int _pageCount;
    private int _currentPage;
    private bool _lerp;
    private Vector2 _lerpTo;
    private readonly List<Vector2> _pagePositionList = new();
    private bool _dragging;
    private float _timeStamp;
    private Vector2 _startPosition;

    public int CurrentPage => _currentPage;

    public void SetPage(int index) => throw new NotImplementedException();

    public void SetPageNoAnimation(int index) => throw new NotImplementedException();

    public void NextPage() => throw new NotImplementedException();

    public void PreviousPage() => throw new NotImplementedException();

    public void FirstPageNoAnimation() => throw new NotImplementedException();

    public void LastPageNoAnimation() => throw new NotImplementedException();

    public bool OnFirstPage() => throw new NotImplementedException();

    public bool OnLastPage() => throw new NotImplementedException();

    public void ButtonPageCheck() => throw new NotImplementedException();

    public void OnBeginDrag(PointerEventData eventData) => throw new NotImplementedException();

    public void OnDrag(PointerEventData eventData) => throw new NotImplementedException();

    public void OnEndDrag(PointerEventData eventData) => throw new NotImplementedException();
}
