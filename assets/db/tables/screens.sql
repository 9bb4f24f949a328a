-- Screens of the player's world.

CREATE TABLE "screens" (
    "screenid" integer PRIMARY KEY AUTOINCREMENT,
    "name" text,
    "decorid" integer,
    "last_fed" integer,
    "last_cleaned" integer,
    "last_tapped" integer,
    "last_loved" integer
);

INSERT INTO "screens" (screenid, name, decorid, last_fed, last_cleaned, last_tapped, last_loved) VALUES
    (1, 'Home Reef', 1, 0, 0, 0, 0),
    (2, 'Deep Lagoon', 2, 0, 0, 0, 0);
