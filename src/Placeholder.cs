namespace Torquetown;
