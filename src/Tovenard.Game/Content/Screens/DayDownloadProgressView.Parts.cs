using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Content.Screens;

public sealed partial class DayDownloadProgressView
{
    /// <summary>The status view: a slowly filling bar and rotating quotes while the size is worked out.</summary>
    public sealed class StatusScreen
    {
        public Image? fillImage;
        public TextLabel? progressText;
        public TextLabel? q_title_text;
        public TextLabel? q_description_text;

        /// <summary>Seconds the bar takes to reach <see cref="targetBeforeCancel"/>.</summary>
        public float duration = 30;

        /// <summary>Where the slow fill stops, 0 to 1.</summary>
        public float targetBeforeCancel = 0.85f;

        /// <summary>Seconds of the final fill to 1.</summary>
        public float cancelFillSpeed = 3;

        /// <summary>Seconds each quote stays.</summary>
        public float interval = 3;
        public List<LoadingQuotes>? quotes_list = [];

        [NotSaved]
        public Routine? progressCoroutine;

        [NotSaved]
        public float currentProgress;

        /// <summary>The bar has been filled to 1; the level manager waits for it before hiding the screen.</summary>
        [NotSaved]
        public bool isProgressComplete;

        [NotSaved]
        public int currentIndex;

        [NotSaved]
        public Routine? cycleCoroutine;
    }

    /// <summary>The download view: the range's title, its total size and a byte-accurate bar.</summary>
    public sealed class DownloadingProgressScreen
    {
        public SceneObject? progress_GameObject;
        public TextLabel? titleText_TMP;
        public TextLabel? descriptionText_TMP;
        public Image? progress_Image;
        public Button? download_Button;
        public SceneObject? downloadButton_Obj;
        public SceneObject? progress_Obj;
        public TextLabel? progressText_TMP;
        public Image? poster_Image;
        public TextLabel? totalDownloadSizeText_TMP;
    }

    /// <summary>The error view: what went wrong and a retry button.</summary>
    public sealed class ErrorScreen
    {
        public SceneObject? retry_Gameobject;
        public TextLabel? errorText_TMP;
        public Button? retry_Button;

        public void UpdateText(string text)
        {
            if (errorText_TMP is not null)
                errorText_TMP.Text = text;
        }
    }
}
