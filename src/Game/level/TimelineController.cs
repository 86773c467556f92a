using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Timeline;

namespace AS;

/// <summary>Starts one timeline, first binding its "Player" and "Camera" tracks to the spawned player and the camera system.</summary>
public class TimelineController : Component
{
    public bool SetPlayer;
    public Director? playableDirector;

    public void Play()
    {
        if (playableDirector?.Asset is not { } asset) return;
        if (SetPlayer)
        {
            var model = GameManager.Instance?.m_player;
            var brain = CameraManager.Instance?.CameraBrain;
            foreach (var track in asset.Tracks)
            {
                if (track.Name == "Player" && model is not null) playableDirector.SetBinding(track.Name, BindingFor(track, model));
                else if (track.Name == "Camera" && brain is not null) playableDirector.SetBinding(track.Name, brain);
            }
        }
        TimelineManager.Instance?.PlayFromTimelines(playableDirector);
    }

    // A track on the character takes what it drives: the model itself, or its animator.
    private static object? BindingFor(TimelineTrack track, SceneObject model) =>
        track.BindingType == typeof(Animator) ? model.Get<Animator>() : model;
}
