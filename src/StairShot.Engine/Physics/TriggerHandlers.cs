namespace StairShot.Engine.Physics;

/// <summary>Behaviours on a collider's object that want to hear that another collider started overlapping it.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter2D(Collider2D other);
}

/// <summary>Behaviours told on every physics step after the first while an overlap lasts.</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay2D(Collider2D other);
}

/// <summary>Behaviours told when an overlap ended (moved apart, disabled, deactivated or destroyed).</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit2D(Collider2D other);
}
