#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the screen's work
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The rate-game prompt: a star picker that leads to the store page or a feedback mail.</summary>
public partial class UIRateGame : Behaviour
{
    private UIAnimator _uiAnimator = null!;
    [SerializeField] private GameObject _androidObject = null!;
    [SerializeField] private Image _androidIconImage = null!;
    [SerializeField] private Text _androidTitleText = null!;
    [SerializeField] private Image _androidFirstStarImage = null!;
    [SerializeField] private Image _androidSecondStarImage = null!;
    [SerializeField] private Image _androidThirdStarImage = null!;
    [SerializeField] private Image _androidFourthStarImage = null!;
    [SerializeField] private Image _androidFifthStarImage = null!;
    [SerializeField] private Slider _androidStarSlider = null!;
    [SerializeField] private Button _androidSubmitButton = null!;
    [SerializeField] private Button _androidSubmitButtonTextButton = null!;
    private Text _androidSubmitText = null!;
    private bool _firstStarEnabled;
    private bool _secondStarEnabled;
    private bool _thirdStarEnabled;
    private bool _fourthStarEnabled;
    private bool _fifthStarEnabled;
    [SerializeField] private string _feedbackEmailAddress = string.Empty;

    public void Display(bool displayUIBackground) => throw new NotImplementedException();

    public void Hide(bool hideUIBackground) => throw new NotImplementedException();

    public bool CanDisplay() => throw new NotImplementedException();

    public void AndroidSliderValueChangeCheck() => throw new NotImplementedException();

    public void Yes() => throw new NotImplementedException();

    public void No() => throw new NotImplementedException();
}
