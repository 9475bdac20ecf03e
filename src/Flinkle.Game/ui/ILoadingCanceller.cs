namespace Flinkle.Game.UI;

/// <summary>What the loading bar's cancel button stops: the running download.</summary>
public interface ILoadingCanceller
{
    void StopLoading();
}
