namespace Torquetown.Props;

/// <summary>The frames a holographic sign can have round it.</summary>
public enum Frame
{
    NoFrame, Reticle, Barrier01, Barrier02, Caution01, Caution02, Danger, Quarantine, Static01, Static02, Static03, Static04,
}

/// <summary>The symbols a holographic sign can show.</summary>
public enum Sign
{
    NoSign, BioHazard, ElectricShock, Flamable, DeathDanger, Danger, Radiation, NuclearHazard, ChemicalHazard, Explosives,
    IonizingHazard, StrongMagnet, VirusHazard, MedicalCenter, MedicalKit, MedicalStaff, EPI_Kit, COVID_01, COVID_02,
    COVID_03, COVID_04, CCTV_01, CCTV_02, CCTV_03, CCTV_04,
}

/// <summary>The pattern a sign is seen through.</summary>
public enum Pattern { plain, lines, squares }
