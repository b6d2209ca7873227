using System.Numerics;
using SirenDash.Engine;
using static SirenDash.UIController;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI;

/// <summary>Reaching a screen and reading what is in view, on any scene that follows the screen contract.</summary>
internal static class ScreenProbe
{
    /// <summary>The stack (bottom up) that each starting screen is reached with.</summary>
    public static readonly Dictionary<UIType, UIType[]> StartStacks = new()
    {
        [T.Display] = new[] { T.Display },
        [T.Privacy] = new[] { T.Display, T.Privacy },
        [T.Game] = new[] { T.Display, T.Game },
        [T.MainMenu] = new[] { T.Display, T.MainMenu },
        [T.Options] = new[] { T.Display, T.Options },
        [T.Credits] = new[] { T.Display, T.Credits },
        [T.Shop] = new[] { T.Display, T.Shop },
        [T.IAPShop] = new[] { T.Display, T.IAPShop },
        [T.Mission] = new[] { T.Display, T.Mission },
        [T.Pause] = new[] { T.Display, T.Game, T.Pause },
        [T.GameContinue] = new[] { T.Display, T.Game, T.GameContinue },
        [T.GameOver] = new[] { T.Display, T.Game, T.GameOver },
        [T.Tutorial] = new[] { T.Display, T.Game, T.Tutorial },
        [T.RateGame] = new[] { T.Display, T.MainMenu, T.RateGame },
        [T.Confirm] = new[] { T.Display, T.MainMenu, T.Confirm },
        [T.Info] = new[] { T.Display, T.MainMenu, T.Info },
    };

    /// <summary>Opens the screens of a starting stack through the screens themselves, not through the routes under test.</summary>
    public static void Reach(UIController ui, UIType screen, Action? afterGameOpens = null)
    {
        switch (screen)
        {
            case T.Display:
                return;
            case T.Privacy:
                ui.PushUI(T.Privacy);
                return;
            case T.Game: ui.UIGame.Display(false); afterGameOpens?.Invoke(); return;
            case T.MainMenu: ui.UIMainMenu.Display(false); return;
            case T.Options: ui.UIOptions.Display(false); return;
            case T.Credits: ui.UICredits.Display(false); return;
            case T.Shop: ui.UIShop.Display(false); return;
            case T.IAPShop: ui.UIIAPShop.Display(false); return;
            case T.Mission: ui.UIMission.Display(false); return;
            case T.Pause: ui.UIGame.Display(false); afterGameOpens?.Invoke(); ui.UIPause.Display(true); return;
            case T.GameContinue: ui.UIGame.Display(false); afterGameOpens?.Invoke(); ui.UIGameContinue.Display(true); return;
            case T.GameOver: ui.UIGame.Display(false); afterGameOpens?.Invoke(); ui.UIGameOver.Display(true); return;
            case T.Tutorial: ui.UIGame.Display(false); afterGameOpens?.Invoke(); ui.UITutorial.Display(true); return;
            case T.RateGame: ui.UIMainMenu.Display(false); ui.UIRateGame.Display(true); return;
            case T.Confirm: ui.UIMainMenu.Display(false); ui.UIConfirm.Display(true); return;
            case T.Info: ui.UIMainMenu.Display(false); ui.UIInfo.SentFeedback(); return;
        }
    }

    public static GameObject ScreenObject(UIType type) => UIController.Instance!.ScreenObject(type)!;

    /// <summary>The screen's content child (found by name: the backdrop may stand before it).</summary>
    public static RectTransform Content(UIType type) => (RectTransform)ScreenObject(type).Transform.Find("Content")!;

        /// <summary>The stack from the bottom up.</summary>
    public static UIType[] StackOf(UIController ui) => ui.UIStack.Reverse().ToArray();

    /// <summary>In view: at the canvas centre at full size.</summary>
    public static bool Shown(UIType type)
    {
        var c = Content(type);
        return c.AnchoredPosition == Vector2.Zero && Vector3.Distance(c.LocalScale, Vector3.One) < 1e-4f;
    }

    /// <summary>Out of view: moved a full 1000 units off the canvas centre, or shrunk to nothing.</summary>
    public static bool Parked(UIType type)
    {
        var c = Content(type);
        return MathF.Abs(c.AnchoredPosition.X) >= 1000f || MathF.Abs(c.AnchoredPosition.Y) >= 1000f || c.LocalScale.Length() < 1e-4f;
    }

    public static bool IsOverlay(UIType type) => type >= UIType.Pause;

    public static bool BackgroundShown(UIController ui) => ui.UIBackgroundRectTransform.AnchoredPosition == Vector2.Zero;

    /// <summary>Click sounds started by an action: every effect channel is silenced first, then the playing ones are counted.</summary>
    public static int ClicksDuring(Action action)
    {
        var audio = AudioController.Instance!;
        foreach (var channel in audio.SoundEffectsAudioSourceList) channel.Stop();
        action();
        return audio.SoundEffectsAudioSourceList.Count(c => c.IsPlaying);
    }
}
