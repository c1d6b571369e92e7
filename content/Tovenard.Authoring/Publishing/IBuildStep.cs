namespace Tovenard.Authoring.Publishing;

/// <summary>
/// One step of the content build. A step reads only its <see cref="Inputs"/> and the build's options, so when
/// neither changed since it last ran, the build keeps what it wrote and skips it.
/// </summary>
public interface IBuildStep
{
    /// <summary>A short name, unique among the steps, such as "chapters".</summary>
    string Name { get; }

    /// <summary>
    /// The names of the earlier steps whose outputs this step reads, or <see cref="ContentBuild.EveryEarlierStep"/> alone.
    /// The build starts the step once those have finished; steps that need nothing of each other run side by side.
    /// </summary>
    IReadOnlyList<string> Needs { get; }

    /// <summary>Every file whose bytes the step's output depends on; other steps' outputs among them.</summary>
    IReadOnlyList<string> Inputs(BuildOptions options);

    /// <summary>Writes the step's output and answers every file it wrote.</summary>
    IReadOnlyList<string> Run(BuildOptions options);
}
