namespace Tovenard.Game.Foundation.Panels;

/// <summary>
/// Connects a panel built from a template to the scene it joins, once, right after it is created: inbound records
/// write objects of the panel into scene objects' fields, outbound records write scene objects into the panel's.
/// A record that fails is logged and counted and never stops the panel.
/// </summary>
public sealed class PanelBinder : Component
{
    public List<InboundBinding> inbound = [];
    public List<OutboundBinding> outbound = [];

    public bool IsBound { get; private set; }

    /// <summary>How many records the last <see cref="Bind"/> could not write.</summary>
    public int FailedCount { get; private set; }

    public void Bind()
    {
        if (IsBound)
            return;
        IsBound = true;
        int bound = 0,
            failed = 0;
        foreach (var binding in inbound)
        {
            var target = SceneLookup.Resolve(binding.targetPath, binding.targetType, wantGameObject: false);
            if (
                target is not null
                && binding.value.IsAlive()
                && FieldPath.SetPath(target, binding.fieldPath, binding.value)
            )
                bound++;
            else
            {
                failed++;
                Log.Warning($"[PanelBinder] {Name}: inbound {binding.targetPath}.{binding.fieldPath} not bound");
            }
        }
        foreach (var binding in outbound)
        {
            var target = SceneLookup.Resolve(binding.targetPath, binding.targetType, binding.targetIsGameObject);
            if (
                binding.source.IsAlive()
                && target is not null
                && FieldPath.SetPath(binding.source!, binding.fieldPath, target)
            )
                bound++;
            else
            {
                failed++;
                Log.Warning($"[PanelBinder] {Name}: outbound {binding.fieldPath} -> {binding.targetPath} not bound");
            }
        }
        FailedCount = failed;
        Log.Info($"[PanelBinder] {Name}: {bound} reference(s) bound{(failed > 0 ? $", {failed} failed" : "")}.");
    }
}
