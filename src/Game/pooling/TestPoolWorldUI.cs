/*
 * Exercises the pooled labels and one pooled progress bar from keyboard and touch while the game
 * is playing. The bar has a small life cycle: TakeProgressBar fetches and configures it,
 * UpdateProgressBar lowers its amount, and ReturnProgressBar gives it back. All three turn on
 * _progressBarView, which is null whenever no bar is held, so they can be triggered in any order.
 * The amount lives here, not in the bar, and so carries over to the next bar taken.
 */
#pragma warning disable CS0649 // settings are filled from content
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>A test driver for the floating labels and the world progress bar: keys 1-5 and touches, W/A/S/D moves it.</summary>
public partial class TestPoolWorldUI : Behaviour
{
    [SerializeField] private int _currentAmount = 300;
    [SerializeField] private int _maxAmount = 300;
    [SerializeField] private int _amountStep = 10;
    private ProgressBarView? _progressBarView;

    public ProgressBarView? ProgressBar => _progressBarView;

    protected override void Update()
    {
        if (WorldController.Instance is not { GamePlaying: true }) return;
        if (Input.GetKeyDown(Key.Alpha1)) ShowImageAndText();
        if (Input.GetKeyDown(Key.Alpha2)) ShowObject();
        if (Input.GetKeyDown(Key.Alpha3)) TakeProgressBar();
        if (Input.GetKeyDown(Key.Alpha4)) UpdateProgressBar();
        if (Input.GetKeyDown(Key.Alpha5)) ReturnProgressBar();

        var move = Vector3.Zero;
        if (Input.GetKey(Key.W)) move.Y += 1f;
        if (Input.GetKey(Key.S)) move.Y -= 1f;
        if (Input.GetKey(Key.A)) move.X -= 1f;
        if (Input.GetKey(Key.D)) move.X += 1f;
        // Scaled by frame time, so a held key moves the object one unit per second on its axis;
        // opposite keys cancel out to zero.
        if (move != Vector3.Zero) Transform.Position += move * Time.DeltaTime;

        for (int i = 0; i < Input.TouchCount; i++)
        {
            // Only the frame in which a touch begins counts, so a held finger triggers one random
            // operation and not one per frame.
            if (Input.GetTouch(i).Phase != TouchPhase.Began) continue;
            switch (RandomExtension.Pick(5))
            {
                case 0: ShowImageAndText(); break;
                case 1: ShowObject(); break;
                case 2: TakeProgressBar(); break;
                case 3: UpdateProgressBar(); break;
                default: ReturnProgressBar(); break;
            }
        }
    }

    public void ShowImageAndText() => GameController.Instance?.DisplayWorldUIImageAndTextAndPool(Transform, new Vector3(0f, 1.2f, 0f), "+10");

    public void ShowObject()
    {
        if (WorldController.Instance is not { } world) return;
        GameController.Instance?.DisplayWorldUIObjectAndPool(PoolController.PoolType.WorldUIObject, world.PoolWorldUIContainerRectTransform, Transform, new Vector3(0f, 1.2f, 0f), "+12");
    }

    public void TakeProgressBar()
    {
        // At most one bar is held; a second request is ignored until the first is returned.
        if (_progressBarView is not null || WorldController.Instance is not { } world) return;
        var offset = new Vector3(0f, 0.728f, 0f);
        var bar = GameController.Instance?.GetWorldUIProgressBarFromPool(PoolController.PoolType.WorldUIProgressBar, world.PoolWorldUIContainerRectTransform, Transform, offset);
        _progressBarView = bar?.GetComponent<ProgressBarView>();
        if (_progressBarView is null) return;
        // The follow settings are all set again on each take, because a pooled bar may still carry
        // those of its previous use.
        _progressBarView.SetFollowTargetTargetTransform(Transform);
        _progressBarView.SetFollowTargetTargetBufferPosition(offset);
        _progressBarView.SetFollowTargetEnabled(true);
        _progressBarView.SetupProgressBar(_currentAmount, _maxAmount);
    }

    public void UpdateProgressBar()
    {
        if (_progressBarView is null) return;
        // Steps down and starts over when the next step would fall below zero: with a step of 10,
        // 10 becomes 0, and 0 goes back to the maximum.
        _currentAmount = _currentAmount - _amountStep < 0 ? _maxAmount : _currentAmount - _amountStep;
        _progressBarView.UpdateProgressBar(_currentAmount, _maxAmount);
    }

    public void ReturnProgressBar()
    {
        if (_progressBarView is null) return;
        PoolController.Instance?.ReturnPooledObject(PoolController.PoolType.WorldUIProgressBar, _progressBarView.GameObject);
        // Dropping the reference stops further updates to a bar that is back in the pool and lets
        // TakeProgressBar fetch one again.
        _progressBarView = null;
    }
}
