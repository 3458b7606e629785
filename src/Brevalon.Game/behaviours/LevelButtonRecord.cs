using Brevalon.Game.Core;
using Brevalon.Game.Level.Data;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// A level button's records on the level selection: the level's par time over the number, and under it the
/// best stars and the best time once the level has been cleared. The par comes from the level's file; a level
/// whose file cannot be read shows none.
/// </summary>
public sealed class LevelButtonRecord : Component
{
    public int levelIndex;
    public UiText? parText;
    public UiText? bestText;
    public UiImage[] stars = [];
    public Color keptColor = Color.White;
    public Color lostColor = Color.White;

    protected override void OnStart()
    {
        var mode = GameManager_Brevalon.MODE;
        if (mode is < 0 or > 3)
        {
            Show(null, new LevelRecord(null, null));
            return;
        }

        float? par;
        try
        {
            par = GameRun.Of(Engine).Levels.Load(LevelMode.All[mode], levelIndex).ParSeconds;
        }
        catch (ContentException)
        {
            // The level's own scene names the fault when it is played; here the button simply shows no par.
            par = null;
        }

        Show(par, LevelRecords.Read(Store, mode, levelIndex));
    }

    private void Show(float? par, LevelRecord record)
    {
        if (parText is not null)
        {
            parText.Text = par is { } seconds ? "PAR " + LevelRecords.Format(seconds, tenths: false) : string.Empty;
        }

        if (bestText is not null)
        {
            bestText.Text = record.BestSeconds is { } best ? LevelRecords.Format(best, tenths: true) : string.Empty;
        }

        var kept = record.BestStars ?? 0;
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Object.SetActive(record.BestStars is not null);
            stars[i].Picture = i < kept ? "star" : "star_empty";
            stars[i].PictureColor = i < kept ? keptColor : lostColor;
        }
    }
}
