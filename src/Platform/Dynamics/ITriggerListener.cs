namespace Platform.Dynamics;

/// <summary>
/// A behaviour that hears about trigger volumes touching its object or its body's object. Implement only the
/// calls needed: the physics world delivers just those, so a listener without a stay callback costs nothing
/// per step.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
