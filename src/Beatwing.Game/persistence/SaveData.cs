using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The one save record. Its public fields are written as compact JSON in this order; a key missing
/// from a stored file keeps the value a new record has.
/// </summary>
public sealed class SaveData
{
    public bool doWeHaveMusic = true;
    public bool neverShowRatePanel;
    public int countToShowRatePanel;
    public bool agreePlaying;
    public bool isDayToShowButtonCase = true;
    public int countShowButtonCase;
    public string lastTime = SaveTime.Now();
    public int scorePlus = 1;
    public List<bool>? openModels;
    public int idModel;
    public int record;
    public bool FPS60 = true;
    public int countSimpleCase;
    public int countModelCase;
    public int money;
    public Color Cplane = new(1f, 1f, 1f, 1f);
    public bool isFirst = true;
    public int nowClip;
    public int nowPlayList;
    public bool newPointInventory;
    public bool newPointChangeModels;
    public string nowPath;
    public string nowPathInFileManager;
    public List<string>? songs;

    public SaveData()
    {
        nowPath = Game.CreatePath();
        nowPathInFileManager = nowPath;
    }
}
