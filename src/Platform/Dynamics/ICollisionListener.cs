namespace Platform.Dynamics;

/// <summary>
/// A behaviour that hears about solid contacts of its object or its body's object. Implement only the calls
/// needed: the physics world delivers just those.
/// </summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision) { }
    void OnCollisionStay(Collision collision) { }
    void OnCollisionExit(Collision collision) { }
}
