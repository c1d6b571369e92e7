namespace Tovenard.Game.Staging.Scene;

/// <summary>Shows one of several vehicle models.</summary>
public sealed class SetVehicleVisual : Component
{
    public List<VisualDefinition> visuals = [];
    public VehicleType currentVehicleClass = VehicleType.BlueVan;
    public bool setVisualOnEnable = true;

    public enum VehicleType
    {
        BlueVan = 0,
        Bike_1 = 1,
        Cycle = 2,
        SUV = 3,
    }

    public sealed class VisualDefinition
    {
        public VehicleType vehicleType;
        public SceneObject? model;
        public SceneObject? ragdollModel;
    }

    protected override void OnActivate()
    {
        if (setVisualOnEnable)
            ApplyVisual(currentVehicleClass);
    }

    public void ApplyVisual(VehicleType type)
    {
        foreach (var visual in visuals)
        {
            if (visual.model is null)
                continue;
            var shown = visual.vehicleType == type;
            visual.model.SetActive(shown);
            visual.ragdollModel?.SetActive(shown);
        }
        currentVehicleClass = type;
    }

    public SceneObject? GetModelByVehicleType(VehicleType type) =>
        visuals.FirstOrDefault(v => v.vehicleType == type)?.model;

    public SceneObject? GetMainVisual() => GetModelByVehicleType(currentVehicleClass);
}
