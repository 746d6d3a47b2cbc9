namespace Beatwing.Game;

/// <summary>Every static of the game, back to its value at program start.</summary>
public static class GameStatics
{
    /// <summary>Returns every game static to its process-start value, as if the program had just started.</summary>
    public static void ResetAll()
    {
        // The folders first, as at start-up, before any engine has named its storage: a new record takes
        // its music folder from them.
        GameStorage.Forget();
        Game.pathsForSearchMusic = Game.BuildPathsForSearchMusic();
        Game.Static = null;
        Game.sv = new SaveData();
        Game.lose = false;
        Game.songOver = false;
        SongKicks.Forget();
        Game.inMenu = true;
        Game.isPlaing = false;
        Game.pause = false;
        Game.countToShowAdsAfterStopGame = 0;
        Game.isTimeForShowButtonCase = false;
        Game.staticTimeForShowButtonCase = 0f;

        Move.player = null;
        Move.inctanse = null;

        GameOver.heart = 0;
        GameOver.isHeart = false;
        GameOver.invisible = false;
        GameOver.forOneBarreier = true;

        Score.scoreInt = 0;
        Score.isRecord = false;

        SpectrumMusicValue.speedForObstacles = 0f;
        SpectrumMusicValue.speedForObstaclesNotFixed = 0f;
        SpectrumMusicValue.instance = null;
        Subband.isEnable = true;

        MusicControlManager.clipStatic = null;
        MusicControlManager.time = 0f;
        MusicControlManager.isStarted = false;

        MusicLoader.instance = null;
        MusicLoader.musicControl = null;
        MusicLoader.loadNextSong = false;
        MusicLoader._errorPanelImport = null;
        TrackImport.Forget();

        CaseInventory.instance = null;
        OpenCase.isOriginalCase = true;
        ChangeColor.isActive = false;
        SoundEffects.instance = null;
        LaunchTrack.Set(null);
        SongAnalyses.Reset();
        TrackKeys.Reset();
        RecordsNotice.Forget();
    }
}
