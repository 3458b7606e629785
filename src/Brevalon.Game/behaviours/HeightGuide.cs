using System.Numerics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// The helicopter's height guide: a tall gauge with the helicopter's height and the height of what it flies to
/// next (a ring's middle, or the ground at a pad), and a word saying which way to go. The marks move by their
/// anchors; the word changes only when the advice does.
/// </summary>
public sealed class HeightGuide : Component
{
    /// <summary>Within this many metres of a ring's middle the helicopter flies through it.</summary>
    public const float OnLevel = 3f;

    public RouteGuide? guide;
    public UiRect? helicopterMark;
    public UiRect? targetMark;
    public UiText? adviceText;

    /// <summary>The height at the top of the gauge, in metres.</summary>
    public float range = 100f;

    private string? _shownAdvice;

    /// <summary>What to do to reach the target from <paramref name="height"/>: rings are flown through, pads landed on.</summary>
    public static string Advice(GuideTargetKind kind, float height, float targetHeight) => kind switch
    {
        GuideTargetKind.Checkpoint when height < targetHeight - OnLevel => "CLIMB",
        GuideTargetKind.Checkpoint when height > targetHeight + OnLevel => "SINK",
        GuideTargetKind.Checkpoint => "HOLD",
        GuideTargetKind.None => string.Empty,
        _ => "LAND",
    };

    protected override void OnFrame()
    {
        if (guide is null)
        {
            return;
        }

        guide.Refresh(Clock.FrameCount);
        var height = guide.Vehicle?.Transform.Position.Y ?? 0f;
        if (helicopterMark is not null)
        {
            Place(helicopterMark, height);
        }

        var hasTarget = guide.TargetKind != GuideTargetKind.None;
        targetMark?.Object.SetActive(hasTarget);
        if (targetMark is not null && hasTarget)
        {
            Place(targetMark, guide.TargetPosition.Y);
        }

        var advice = Advice(guide.TargetKind, height, guide.TargetPosition.Y);
        if (!ReferenceEquals(advice, _shownAdvice) && adviceText is not null)
        {
            _shownAdvice = advice;
            adviceText.Text = advice;
        }
    }

    private void Place(UiRect mark, float height)
    {
        var at = new Vector2(0.5f, 1f - Math.Clamp(height / range, 0f, 1f));
        mark.AnchorMin = at;
        mark.AnchorMax = at;
        mark.AnchoredPosition = Vector2.Zero;
    }
}
